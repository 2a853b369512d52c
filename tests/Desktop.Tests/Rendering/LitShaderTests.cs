using ChairRing.Desktop.Rendering;

namespace ChairRing.Desktop.Tests.Rendering;

public class LitShaderTests
{
    // The twin must be the general fragment stage with one switch thrown; a changed first line would silently make
    // it the general one again.
    [Fact]
    public void The_plain_linear_twin_is_the_general_fragment_stage_with_its_switch_defined()
    {
        var general = LitShader.FragmentSource.Split('\n');
        var twin = LitShader.PlainLinearFragmentSource.Split('\n');
        Assert.Equal("#version 330", twin[0]);
        Assert.Equal("#define PLAIN_LINEAR", twin[1]);
        Assert.Equal(general.Length + 1, twin.Length);
        Assert.Equal(general.Skip(1), twin.Skip(2));
        Assert.Contains("#ifdef PLAIN_LINEAR", LitShader.FragmentSource, StringComparison.Ordinal);
    }
}
