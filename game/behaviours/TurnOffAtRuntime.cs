namespace ChairRing.Game.Behaviours;

/// <summary>Marks an authoring aid: visible while a level is edited, switched off as soon as it is created in play.</summary>
public sealed class TurnOffAtRuntime : Behaviour
{
    protected override void Awake()
    {
        if (Application.IsPlaying) GameObject.SetActive(false);
    }
}
