using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.Services.Ads;

/// <summary>
/// Ad test helper: the latest log lines on screen, so a tester sees the ads manager's event and outcome
/// lines (and the test buttons' own) without opening the log file.
/// </summary>
public sealed class AdTestLog : Behaviour, ILogSink
{
    private const int MaxLineLength = 48;

    private readonly Queue<string> lines = new();
    private bool changed;

    /// <summary>How many of the latest lines are shown.</summary>
    public int m_lineCount = 12;

    /// <summary>The text the lines are written to (on this object when not set).</summary>
    public Text? m_text;

    protected override void Awake()
    {
        m_text ??= GetComponent<Text>();
        Log.AddSink(this);
    }

    protected override void OnDestroy() => Log.RemoveSink(this);

    public void Write(in LogEntry entry)
    {
        // Exceptions carry their stack: the first line says enough here.
        string message = entry.Message;
        int newline = message.IndexOf('\n');
        if (newline >= 0)
            message = message[..newline];
        if (message.Length > MaxLineLength)
            message = message[..(MaxLineLength - 1)] + "…";
        string prefix = entry.Level switch
        {
            LogLevel.Warning => "! ",
            LogLevel.Error => "× ",
            _ => "",
        };
        lock (lines)
        {
            lines.Enqueue(prefix + message);
            while (lines.Count > Math.Max(1, m_lineCount))
                lines.Dequeue();
            changed = true;
        }
    }

    protected override void Update()
    {
        if (m_text == null)
            return;
        lock (lines)
        {
            if (!changed)
                return;
            m_text.text = string.Join('\n', lines);
            changed = false;
        }
    }
}
