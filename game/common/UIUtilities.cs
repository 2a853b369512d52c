namespace ChairRing.Game.Common;

/// <summary>A marker component for UI objects; it carries no state and does nothing.</summary>
public class UIUtilities : Behaviour
{
}
