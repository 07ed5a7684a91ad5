using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Net;

/// <summary>Steps a host while a network transfer runs on its own threads, without letting game time pass.</summary>
internal static class NetFrames
{
    /// <summary>
    /// Enough zero-length frames for a loopback transfer (several seconds of wall time at worst), so a
    /// request that never ends fails the test instead of hanging it.
    /// </summary>
    public const int FrameCap = 20_000_000;

    /// <summary>
    /// Runs zero-length frames until <paramref name="condition"/> holds, giving the transfer threads the CPU
    /// between frames. Game time stands still, so waits in seconds do not run out meanwhile.
    /// </summary>
    public static void Until(TestHost host, Func<bool> condition, string what)
    {
        for (int frame = 0; frame < FrameCap; frame++)
        {
            if (condition())
                return;
            host.Host.Tick(0f);
            Thread.Yield();
        }
        Assert.Fail($"Gave up after {FrameCap} frames waiting for {what}.");
    }
}
