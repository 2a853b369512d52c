namespace ChairRing.Game.Content;

/// <summary>
/// A content file is missing, unreadable or wrong. The message is in the game's words and names the file, the entry,
/// the field, the rule and the value; it never carries a parser's or a .NET type's name. Values quoted from the file
/// may hold anything, so the message keeps no character that could break its line or reorder it.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the error.</summary>
    public ContentException(string message, Exception? inner = null) : base(LogText.EscapeControls(message), inner) { }
}
