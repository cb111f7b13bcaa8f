/*
 * The assertion is constant, so passing only shows that the test project compiles and loads.
 */
namespace GinRummy.Tests;

public class SmokeTests
{
    [Fact]
    public void SolutionBuilds() => Assert.True(true);
}
