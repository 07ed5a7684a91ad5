using System.Collections;
using System.Text;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Toolkit;

/// <summary>
/// Animates a "loading" label: its text followed by one, two, three dots and none again, one step per
/// <see cref="m_switchTime"/> seconds of real time. The dots stop once the group above it is faded
/// down (0.9 or less), keeping the text they had.
/// </summary>
public sealed class LoadingText : Behaviour
{
    private const int DotCount = 3;

    /// <summary>Real seconds between two steps of the dots.</summary>
    public float m_switchTime = 0.4f;

    public Text? myText;
    public string startText = "";

    /// <summary>The opacity group of a parent; without one the dots never stop on their own.</summary>
    public CanvasGroup? group;

    public readonly StringBuilder textBuilder = new(32);

    private Sequence? dots;

    /// <summary>Whether the dots are running (they stop under a faded group or on an inactive object).</summary>
    public bool IsAnimating => dots is { IsRunning: true };

    private bool started;

    protected override void Start()
    {
        started = true;
        myText = GetComponent<Text>();
        startText = myText?.text ?? "";
        group = GetComponentInParent<CanvasGroup>(includeInactive: true);
        StartLoading();
    }

    /// <summary>Puts the label back to its start text and starts the dots.</summary>
    /// <remarks>Before the label has started it has no start text yet; its own start does this then.</remarks>
    public void StartLoading()
    {
        if (!started)
            return;
        StopSequence(dots);
        textBuilder.Clear();
        textBuilder.Append(startText);
        Show();
        dots = StartSequence(DotLoop());
    }

    private IEnumerator DotLoop()
    {
        var step = new WaitRealSeconds(m_switchTime);
        int added = 0;
        while (true)
        {
            yield return step;
            if (group != null && group.alpha <= 0.9f)
                yield break;
            if (added < DotCount)
            {
                textBuilder.Append('.');
                added++;
            }
            else
            {
                textBuilder.Remove(textBuilder.Length - DotCount, DotCount);
                added = 0;
            }
            Show();
        }
    }

    private void Show()
    {
        if (myText != null)
            myText.text = textBuilder.ToString();
    }
}
