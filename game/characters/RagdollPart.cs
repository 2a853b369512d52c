using ChairRing.Platform.Physics;

namespace ChairRing.Game.Characters;

/// <summary>
/// On a limb with a collider: forwards the limb's contact with a chair, solid or trigger alike, up the character's
/// hierarchy as the message "OnCollidedWithChair", which the controller on the root handles.
/// </summary>
public sealed class RagdollPart : Behaviour
{
    private const string ChairTag = "Chair";
    private const string ChairMessage = "OnCollidedWithChair";

    protected override void OnCollisionEnter(Collision collision) => ForwardIfChair(collision.GameObject);

    protected override void OnTriggerEnter(Collider other) => ForwardIfChair(other.GameObject);

    private void ForwardIfChair(GameObject other)
    {
        if (!other.CompareTag(ChairTag)) return;
        var chair = other.GetComponent<ChairScript>();
        if (chair is not null) SendMessageUpwards(ChairMessage, chair);
    }
}
