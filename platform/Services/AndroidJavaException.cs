namespace ChairRing.Platform.Services;

/// <summary>A Java call through the Android bridge failed (the Java exception's text is the message).</summary>
public sealed class AndroidJavaException : Exception
{
    /// <summary>A failure described by <paramref name="message"/>.</summary>
    public AndroidJavaException(string message) : base(message) { }

    /// <summary>A failure described by <paramref name="message"/>, caused by <paramref name="inner"/>.</summary>
    public AndroidJavaException(string message, Exception inner) : base(message, inner) { }
}
