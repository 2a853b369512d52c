namespace ChairRing.Game.Tests.Content;

/// <summary>
/// Parsed content is kept while the file's bytes stay the same and parsed again when they change, even to the same
/// length; a broken file is reported on every read, and a file that becomes readable again is parsed.
/// </summary>
public sealed class ParsedContentTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chair-ring-parsed").FullName;
    private int parses;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Parse(string text, string path)
    {
        parses++;
        if (text.Contains("bad", StringComparison.Ordinal)) throw new ContentException($"{path}: bad");
        return text;
    }

    [Fact]
    public void Unchanged_bytes_keep_the_parsed_value()
    {
        string path = Path.Combine(dir, "a.json");
        File.WriteAllText(path, "{ \"one\": 1 }");
        var first = ParsedContent.Read(path, Parse);
        var second = ParsedContent.Read(path, Parse);
        Assert.Same(first, second);
        Assert.Equal(1, parses);
    }

    [Theory]
    [InlineData("{ \"one\": 2 }")]
    [InlineData("{ \"one\": 22 }")]
    public void Changed_bytes_are_parsed_again(string changed)
    {
        string path = Path.Combine(dir, "a.json");
        File.WriteAllText(path, "{ \"one\": 1 }");
        ParsedContent.Read(path, Parse);
        File.WriteAllText(path, changed);
        Assert.Equal(changed, ParsedContent.Read(path, Parse));
        Assert.Equal(2, parses);
    }

    [Fact]
    public void A_broken_file_is_reported_every_time_and_a_mended_one_parsed()
    {
        string path = Path.Combine(dir, "a.json");
        File.WriteAllText(path, "{ \"one\": 1 }");
        ParsedContent.Read(path, Parse);
        File.WriteAllText(path, "bad");
        Assert.Throws<ContentException>(() => ParsedContent.Read(path, Parse));
        Assert.Throws<ContentException>(() => ParsedContent.Read(path, Parse));
        File.Delete(path);
        Assert.Throws<ContentException>(() => ParsedContent.Read(path, Parse));
        File.WriteAllText(path, "{ \"one\": 3 }");
        Assert.Equal("{ \"one\": 3 }", ParsedContent.Read(path, Parse));
    }
}
