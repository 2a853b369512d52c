using ChairRing.Platform.Core;

namespace ChairRing.Game.Flow;

/// <summary>
/// A content file is missing or wrong; the message names the file, the entry and the field. Values quoted from the
/// file may hold anything, so the message keeps no character that could break its line or reorder it.
/// </summary>
public sealed class LevelFileException : Exception
{
    /// <summary>Creates the error.</summary>
    public LevelFileException(string message, Exception? inner = null) : base(LogText.EscapeControls(message), inner) { }
}
