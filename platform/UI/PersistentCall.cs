using System.Reflection;
using System.Runtime.ExceptionServices;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.UI;

/// <summary>
/// A listener authored with the scene: a component and the name of one of its methods without parameters.
/// Copying a tree with Instantiate points the copy at the copied component when the target is inside the tree.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    private Component target;
    private string methodName;

    internal PersistentCall(Component target, string methodName)
    {
        this.target = target;
        this.methodName = methodName;
    }

    /// <summary>The component called.</summary>
    public Component Target => target;

    /// <summary>The name of the method called.</summary>
    public string MethodName => methodName;

    internal void Invoke()
    {
        if (target.IsNullOrDestroyed()) return;
        var method = MessageDispatcher.FindInvokable(target.GetType(), methodName);
        if (method is null) return;
        // Unwrap so a failing handler reports its own error, not the reflection wrapper.
        try { method.Invoke(target, null); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }
}
