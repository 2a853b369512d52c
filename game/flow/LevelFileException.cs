namespace ChairRing.Game.Flow;

/// <summary>The level file is missing or wrong; the message names the file, the level and the field.</summary>
public sealed class LevelFileException : Exception
{
    /// <summary>Creates the error.</summary>
    public LevelFileException(string message, Exception? inner = null) : base(message, inner) { }
}
