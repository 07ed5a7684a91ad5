/*
 * Checks an InputField from click to end of edit: focus, typing, the character limit, backspace
 * and the notices it raises. Text reaches the field through the static TextInput, which feeds
 * whichever field has focus, so it is reset before and after each test along with the static
 * window size. Field builds a box whose listeners write to changes and ends, and the tests compare
 * those lists exactly to catch missing or repeated notices.
 */
using System.Numerics;
using PlanetShove.Platform.Input;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.UI;

public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// The centre of a field placed at (100, 150), which spans 100..500 by 150..250.
    /// </summary>
    private static readonly Vector2 OnField = new(300, 200);
    private static readonly Vector2 Elsewhere = new(900, 1500);

    private readonly Vector2 screenBefore = Canvas.screenSize;
    private readonly TestHost host = new();
    private readonly EventSystem events = new();
    private readonly Canvas canvas;
    private readonly List<string> changes = [];
    private readonly List<string> ends = [];

    public InputFieldTests()
    {
        Canvas.screenSize = new Vector2(540, 960);
        // Clears any focus or text receiver left behind before the canvas is built, since this
        // state is shared by all tests in the process.
        TextInput.Reset();
        canvas = UiTestScene.Canvas("Canvas");
    }

    public void Dispose()
    {
        TextInput.Reset();
        host.Dispose();
        Canvas.screenSize = screenBefore;
    }

    /// <summary>A name box as a menu builds it: a background, a label for the text and a dim placeholder.</summary>
    private InputField Field(string name, Vector2 min, int limit = 0)
    {
        GameObject go = GameObject.CreateUI(name, canvas.transform);
        UiTestScene.Place(go, min, new Vector2(400, 100));
        go.AddComponent<Image>();
        InputField field = go.AddComponent<InputField>();
        Text label = GameObject.CreateUI("Text", go.transform).AddComponent<Text>();
        ((RectTransform)label.transform).Stretch();
        Text hint = GameObject.CreateUI("Placeholder", go.transform).AddComponent<Text>();
        ((RectTransform)hint.transform).Stretch();
        hint.text = "Your name";
        // The field is given its label and placeholder after they exist; it writes the text to the
        // first and shows the second only while empty.
        field.textComponent = label;
        field.placeholder = hint;
        // A limit of 0 leaves the text uncut, which is the default here.
        field.characterLimit = limit;
        // Attached after the limit is set, so changes and ends hold only what the test itself
        // causes.
        field.onValueChanged += t => changes.Add(t);
        field.onEndEdit += t => ends.Add(t);
        host.Frames(1);
        return field;
    }

    private void Tap(Vector2 at)
    {
        // A frame follows both the press and the release, so whatever the field does per frame has
        // happened before the test types.
        events.PointerDown(at);
        host.Frames(1);
        events.PointerUp(at);
        host.Frames(1);
    }

    [Theory]
    [InlineData(0, "Ada", "Ada")]
    [InlineData(3, "Adalind", "Ada")]
    [InlineData(1, "xy", "x")]
    public void TypingAfterAClick_FillsTheField_UpToItsLimit(int limit, string typed, string expected)
    {
        InputField field = Field("Name", new Vector2(100, 150), limit);
        Assert.True(field.placeholder!.enabled);

        // Typed before any click on purpose, to show that the text is dropped and not kept for the
        // later focus.
        TextInput.Type(typed);
        Assert.Equal("", field.text); // not focused yet: typing goes nowhere

        Tap(OnField);
        Assert.True(field.isFocused);
        TextInput.Type(typed);

        Assert.Equal(expected, field.text);
        Assert.Equal(expected, field.textComponent!.text);
        Assert.False(field.placeholder.enabled);
        // One notice per accepted character, each with the text so far: "Ada" gives "A", "Ad",
        // "Ada". Characters past the limit raise none, so "Adalind" with limit 3 gives the same
        // list.
        Assert.Equal(expected.Select((_, i) => expected[..(i + 1)]), changes);
    }

    [Fact]
    public void Backspace_TakesOffTheLastCharacter_AWholeEmojiAtOnce_AndStopsAtEmpty()
    {
        InputField field = Field("Name", new Vector2(100, 150));
        Tap(OnField);
        // The emoji is two chars in UTF-16. Removing only one would leave half a surrogate pair,
        // and typing it must raise one change, not two.
        TextInput.Type("a😀");

        TextInput.Backspace();
        Assert.Equal("a", field.text);
        TextInput.Backspace();
        // The field is already empty here, so this call must do nothing; the list of changes ends
        // with a single "".
        TextInput.Backspace();

        Assert.Equal("", field.text);
        Assert.True(field.placeholder!.enabled);
        Assert.Equal(["a", "a😀", "a", ""], changes);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("newline")]
    [InlineData("press elsewhere")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void TheEdit_EndsOnce_AndLaterTypingIsDropped(string how)
    {
        InputField field = Field("Name", new Vector2(100, 150));
        Tap(OnField);
        TextInput.Type("Bo");

        switch (how)
        {
            case "enter": TextInput.Submit(); break;
            // A newline ends the edit like Enter and is not added, so the text stays "Bo".
            case "newline": TextInput.Type('\n'); break;
            case "press elsewhere": Tap(Elsewhere); break;
            case "disable": field.enabled = false; break;
            // The frame lets the destruction take effect; the field object can still be read
            // afterwards by the assertions.
            case "destroy": EngineObject.Destroy(field.gameObject); host.Frames(1); break;
        }
        // Typing and submitting again after the end would change the text or add a second entry to
        // ends if the field were still listening.
        TextInput.Type("b");
        TextInput.Submit();

        Assert.False(field.isFocused);
        Assert.False(TextInput.isActive);
        Assert.Equal("Bo", field.text);
        Assert.Equal(["Bo"], ends);
    }

    [Fact]
    public void ClickingASecondField_EndsTheFirst_AndTypingMovesThere()
    {
        InputField first = Field("First", new Vector2(100, 150));
        InputField second = Field("Second", new Vector2(100, 700));
        Tap(OnField);
        TextInput.Type("one");

        // The centre of the second field, which spans 700..800 up. The press has to end the first
        // edit before the second begins.
        Tap(new Vector2(300, 750));
        TextInput.Type("two");

        // Only the first edit has ended; the second is still open, so "two" is not in the list.
        Assert.Equal(["one"], ends);
        Assert.False(first.isFocused);
        Assert.True(second.isFocused);
        Assert.Equal(("one", "two"), (first.text, second.text));
    }

    [Fact]
    public void SettingTheText_IsCutToTheLimit_AndNotifiesOnlyOnAChange()
    {
        InputField field = Field("Name", new Vector2(100, 150), limit: 4);

        // Cut to "Char" and notified. "Charles" cuts to the same text and stays silent, and "Eve"
        // is set without notice.
        field.text = "Charlotte";
        field.text = "Charles"; // the same after the cut
        field.SetTextWithoutNotify("Eve");
        // Lowering the limit cuts the existing text at once, "Eve" to "Ev", and that counts as a
        // change.
        field.characterLimit = 2;

        Assert.Equal("Ev", field.text);
        Assert.Equal(["Char", "Ev"], changes);
    }

    [Fact]
    public void ANonInteractableField_CannotBeClickedInto()
    {
        InputField field = Field("Name", new Vector2(100, 150));
        field.interactable = false;

        Tap(OnField);
        TextInput.Type("x");

        Assert.False(field.isFocused);
        Assert.Equal("", field.text);
    }
}
