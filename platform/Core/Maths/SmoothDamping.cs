using System.Numerics;

namespace ChairRing.Platform.Core;

/// <summary>Critically damped spring approaches: a value eases towards a moving goal without overshooting it.</summary>
public static class SmoothDamping
{
    /// <summary>
    /// One step of a critically damped spring from <paramref name="current"/> towards <paramref name="target"/>.
    /// <paramref name="velocity"/> (units per second) is carried from step to step by the caller and updated in place.
    /// <paramref name="smoothTime"/> is roughly the seconds the approach takes (floored at 0.0001 s);
    /// <paramref name="maxSpeed"/> caps the speed (positive infinity for no cap); <paramref name="deltaTime"/> is the
    /// step in seconds. A step of 0 s returns <paramref name="current"/> and leaves the velocity as it is.
    /// The result never passes the target: when it would, it lands on the target with zero velocity.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A close fit of exp(-x) that stays stable for large steps.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        var change = current - target;
        var goal = target;
        float maxChange = maxSpeed * smoothTime;
        float lengthSq = change.LengthSquared();
        if (!float.IsPositiveInfinity(maxChange) && lengthSq > maxChange * maxChange)
            change *= maxChange / MathF.Sqrt(lengthSq);
        target = current - change;

        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;

        // Passing the goal would be an overshoot: stop exactly on it instead.
        if (Vector3.Dot(goal - current, result - goal) > 0f)
        {
            result = goal;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
