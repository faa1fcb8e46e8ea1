/*
 * Checks the thread count at sample core counts: half the cores, rounded up (15 gives 8), capped
 * at Most.
 */
using Tarmac.Engine.Raylib;

namespace Tarmac.Engine.Tests.Backend;

public class SoftwareRendererThreadsTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(15, 8)]
    [InlineData(64, SoftwareRendererThreads.Most)]
    public void Half_the_cores_within_bounds(int cores, int threads) => Assert.Equal(threads, SoftwareRendererThreads.For(cores));
}
