using PlanetShove.Characters;

namespace PlanetShove.Tests.Characters;

public sealed class TurnShareTests
{
    [Theory]
    [InlineData(12f, 1f / 60f, 0.2f)]       // the tuned frame: rate / 60
    [InlineData(30f, 1f / 60f, 0.5f)]
    [InlineData(30f, 1f / 30f, 0.75f)]      // two tuned frames of half each
    [InlineData(30f, 1f / 120f, 0.29289f)]  // half a tuned frame: 1 - sqrt(1/2)
    [InlineData(60f, 1f / 120f, 1f)]        // from 60 up the whole turn, at any frame time
    [InlineData(500f, 1f / 30f, 1f)]
    [InlineData(12f, 0f, 0f)]               // a paused frame turns nothing
    [InlineData(0f, 1f / 60f, 0f)]
    public void TheShare_OfTheTurnLeft(float rate, float deltaTime, float share) =>
        Assert.Equal(share, TurnShare.Of(rate, deltaTime), precision: 4);

    [Theory]
    [InlineData(4f)]
    [InlineData(12f)]
    [InlineData(30f)]
    public void OneLongFrame_TurnsAsFarAsTheShortFramesItSpans(float rate)
    {
        // What is left after a 1/30 s frame is what is left after two 1/60 s frames, or four 1/120 s ones.
        float left30 = 1f - TurnShare.Of(rate, 1f / 30f);
        Assert.Equal(MathF.Pow(1f - TurnShare.Of(rate, 1f / 60f), 2f), left30, precision: 5);
        Assert.Equal(MathF.Pow(1f - TurnShare.Of(rate, 1f / 120f), 4f), left30, precision: 5);
    }
}
