namespace ChairRing.Game.Authoring;

/// <summary>A room of a level and the doors that lead into it.</summary>
public sealed class Room : Behaviour
{
    public bool isDestination;
    public Transform? _Center;
    public List<Door> _ConnectedDoors = new();

    /// <summary>
    /// Adds to <see cref="_ConnectedDoors"/>, in list order, every door of <paramref name="allDoors"/> that connects this
    /// room. The list is neither cleared first nor kept free of repeats.
    /// </summary>
    public void SetDoors(List<Door> allDoors)
    {
        foreach (var door in allDoors)
            if (door.rooms.Contains(this)) _ConnectedDoors.Add(door);
    }
}
