namespace ChairRing.Game.Authoring;

/// <summary>A pressable part of a door: a press on its collider sends "OnDoorPressed" up its hierarchy.</summary>
public sealed class DoorCollider : Behaviour
{
    /// <summary>The message a press sends to this object and its ancestors; no receiver is needed.</summary>
    public const string PressedMessage = "OnDoorPressed";

    protected override void OnMouseDown() => SendMessageUpwards(PressedMessage, requireReceiver: false);
}
