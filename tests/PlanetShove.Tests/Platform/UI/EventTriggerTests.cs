/*
 * Checks that an EventTrigger and a Button on one object both get the pointer's events, and in
 * which order. ButtonWithTrigger makes the two write to the same list, heard, so comparing that
 * list exactly checks order, missing events and extra ones together. The tests then vary where the
 * press lands or is released, whether a callback throws and whether the trigger is enabled.
 */
using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.UI;

public sealed class EventTriggerTests : IDisposable
{
    /// <summary>
    /// The centre of the button, which spans 100..300 both ways; Off is well clear of it.
    /// </summary>
    private static readonly Vector2 On = new(200, 200);
    private static readonly Vector2 Off = new(900, 1500);

    private readonly Vector2 screenBefore = Canvas.screenSize;
    private readonly TestHost host = new();
    private readonly EventSystem events = new();
    private readonly List<string> heard = [];

    public EventTriggerTests() => Canvas.screenSize = new Vector2(540, 960);

    public void Dispose()
    {
        host.Dispose();
        Canvas.screenSize = screenBefore;
    }

    /// <summary>A button with a trigger on the same object that records every event type it hears.</summary>
    private (Button, EventTrigger) ButtonWithTrigger()
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        // Passing heard as the click list makes a click show up as the button's name, "Button",
        // among the trigger's event names.
        Button button = UiTestScene.Button(canvas.transform, "Button", new Vector2(100, 100), new Vector2(200, 200), heard);
        EventTrigger trigger = button.gameObject.AddComponent<EventTrigger>();
        // Listening to every type means that an event nobody expected also lands in heard and
        // fails the comparison.
        foreach (EventTriggerType type in Enum.GetValues<EventTriggerType>())
            trigger.AddListener(type, _ => heard.Add(type.ToString()));
        return (button, trigger);
    }

    [Theory]
    [InlineData(true, new[] { "PointerDown", "PointerUp", "Button", "PointerClick" })] // the button came first on the object
    [InlineData(false, new[] { "PointerDown", "PointerUp" })] // released elsewhere: a release but no click
    public void APress_ReachesTheTriggerAndTheButtonOnTheSameObject(bool releaseOnIt, string[] expected)
    {
        (Button button, _) = ButtonWithTrigger();

        events.PointerDown(On);
        Assert.True(button.isPressed);
        // PointerUp goes to the object that was pressed even when the finger lifts elsewhere; only
        // the click depends on the release point.
        events.PointerUp(releaseOnIt ? On : Off);

        Assert.Equal(expected, heard);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void APressOnAChildLabel_ReachesTheTriggerAbove()
    {
        (Button button, _) = ButtonWithTrigger();
        // The label covers the whole button, so the press hits the label and has to travel up to
        // the trigger.
        GameObject label = GameObject.CreateUI("Label", button.transform);
        ((RectTransform)label.transform).Stretch();
        label.AddComponent<Text>().text = "Go";

        events.PointerDown(On);

        Assert.Equal(["PointerDown"], heard);
    }

    [Fact]
    public void AThrowingCallback_IsLogged_AndLaterEntriesStillRun()
    {
        (_, EventTrigger trigger) = ButtonWithTrigger();
        // Put in front of the recording entries: added at the end, it would run after them and
        // prove nothing about later ones.
        trigger.triggers.Insert(0, new EventTrigger.Entry { eventID = EventTriggerType.PointerDown });
        trigger.triggers[0].callback += _ => throw new InvalidOperationException("bad entry");
        using var log = new LogCapture();

        events.PointerDown(On);

        Assert.Equal(["PointerDown"], heard);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bad entry"));
    }

    [Fact]
    public void ADisabledTrigger_HearsNothing_WhileTheButtonStillClicks()
    {
        (_, EventTrigger trigger) = ButtonWithTrigger();
        trigger.enabled = false;

        events.PointerDown(On);
        events.PointerUp(On);

        // The one entry comes from the button's click; the disabled trigger adds no PointerDown,
        // PointerUp or PointerClick.
        Assert.Equal(["Button"], heard);
    }
}
