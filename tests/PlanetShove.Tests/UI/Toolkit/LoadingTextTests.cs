/*
 * Checks the dots that LoadingText adds to a label, and how the opacity of the parent CanvasGroup
 * stops them. Label builds the pair and moves off the step boundary, then TextEveryStep samples
 * the text once per switch time.
 */
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Toolkit;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Tests.UI.Toolkit;

public sealed class LoadingTextTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose()
    {
        // The time scale is static and one test sets it to zero, so it is restored here or later
        // tests would run with game time stopped.
        Time.timeScale = 1f;
        host.Dispose();
    }

    private (CanvasGroup Group, Text Label, LoadingText Dots) Label(float alpha)
    {
        GameObject panel = GameObject.CreateUI("Panel");
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        GameObject go = GameObject.CreateUI("Label", panel.transform);
        Text text = go.AddComponent<Text>();
        text.text = "Loading";
        LoadingText dots = go.AddComponent<LoadingText>();
        dots.m_switchTime = 0.25f;
        host.Frames(1);
        // Look between two steps of the dots, never on one.
        host.Seconds(0.1f);
        return (group, text, dots);
    }

    private List<string> TextEveryStep(Text label, int steps)
    {
        var seen = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            host.Seconds(0.25f);
            seen.Add(label.text);
        }
        return seen;
    }

    [Fact]
    public void CyclesThroughOneTwoThreeDotsAndNone_InRealTime()
    {
        var (_, label, _) = Label(1f);
        // The dots run on real time: a paused game does not stop them.
        Time.timeScale = 0f;

        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading", "Loading."], TextEveryStep(label, 5));
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(0.3f)]
    public void UnderAGroupFadedToPointNineOrLess_StopsAndKeepsItsText_UntilStartedAgain(float faded)
    {
        var (group, label, dots) = Label(1f);
        TextEveryStep(label, 2);
        Assert.Equal("Loading..", label.text);

        group.alpha = faded;
        // Three more steps pass with the text unchanged: the dots freeze where they were and are
        // not cleared.
        Assert.Equal(["Loading..", "Loading..", "Loading.."], TextEveryStep(label, 3));

        group.alpha = 1f;
        // Raising the opacity does not resume the cycle by itself. StartLoading is needed, and it
        // first resets the label to no dots before counting up again.
        Assert.Equal("Loading..", TextEveryStep(label, 1)[0]);
        dots.StartLoading();
        Assert.Equal("Loading", label.text);
        Assert.Equal(["Loading.", "Loading.."], TextEveryStep(label, 2));
    }
}
