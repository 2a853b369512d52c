namespace ChairRing.Game.Content;

/// <summary>
/// What a content file looks like, for the messages about values of the wrong type: the rule for the whole file, the
/// list whose entries are named in messages (with the word for one entry and the field holding its name), and what
/// each field must be, by its path with list indices left out ("_AIBehaviours[]._ShootWait.min").
/// </summary>
internal sealed record ContentShape(string FileRule, IReadOnlyDictionary<string, string> Expected,
    string? ListField = null, string? EntryWord = null, string? NameField = null);
