using System.Collections;
using PlanetShove.Core;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Planet;

/// <summary>
/// Makes the planet crumble while a match runs: plans the rings at set-up, breaks them one after another
/// from the match start with waits that follow the share of the planet already lost, then keeps asking
/// the roster to check for stuck bots. Victory or defeat stops it where it is.
/// </summary>
public sealed partial class PlanetDestroyer : Behaviour
{
    /// <summary>Pause between the last stage and the first check for stuck bots.</summary>
    public const float StuckCheckDelay = 2f;

    /// <summary>Pause between two checks for stuck bots.</summary>
    public const float StuckCheckInterval = 1f;

    /// <summary>Tiles of a stage that start breaking per second of game time.</summary>
    public const float TilesPerSecond = 60f;

    private static readonly WaitSeconds AfterLastStage = new(StuckCheckDelay);
    private static readonly WaitSeconds BetweenStuckChecks = new(StuckCheckInterval);

    /// <summary>The world whose walkable tiles are the seed pool and the measure of progress.</summary>
    public IDestructionWorld? m_world;

    /// <summary>
    /// Factor on the wait between stages over the share of walkable tiles already lost (0 at the start,
    /// toward 1 at the end). The default gives the players room to meet before the planet shrinks fast.
    /// </summary>
    public Curve m_destroyDelayCurve = DelayCurve();

    /// <summary>Number of seed tiles to draw.</summary>
    public int m_startDestroyTilesCount = 3;

    /// <summary>Planning stops once at most this many walkable tiles are unplanned; the destroyer never breaks those.</summary>
    public int m_minTileCount = 80;

    /// <summary>Seconds between the start of the match and the first stage.</summary>
    public float m_startDelay = 5f;

    /// <summary>The shake delay every broken tile gets, and the base of the wait between stages.</summary>
    public float m_tileDestroyDelay = 2.5f;

    /// <summary>Seeds come from <see cref="m_selectedTiles"/> instead of from the walkable tiles.</summary>
    public bool m_usePereselected;

    /// <summary>With <see cref="m_usePereselected"/>: draw the seeds at random from <see cref="m_selectedTiles"/>.</summary>
    public bool m_useRandomFromSelected;

    /// <summary>Authored seed candidates.</summary>
    public PlanetTile[] m_selectedTiles = [];

    private GameEventManager? events;
    private Sequence? breaking;

    /// <summary>Starts breaking the planned stages; subscribed to the match start.</summary>
    public void StartDestraction()
    {
        // The plan runs once per match; a second start would break every stage twice as fast.
        if (breaking is { IsRunning: true })
            return;
        breaking = StartSequence(PlanetBreak());
    }

    protected override void Start()
    {
        GameEventManager? hub = GameEventManager.Instance;
        if (hub == null)
            return;
        events = hub;
        hub.OnStartGameAction += StartDestraction;
        hub.OnVictoryAction += StopBreak;
        hub.OnLoseAction += StopBreak;
    }

    protected override void OnDestroy()
    {
        if (events == null)
            return;
        events.OnStartGameAction -= StartDestraction;
        events.OnVictoryAction -= StopBreak;
        events.OnLoseAction -= StopBreak;
        events = null;
    }

    /// <summary>Victory or defeat: no further stage starts; tiles already breaking finish on their own.</summary>
    private void StopBreak() => StopAllSequences();

    private IEnumerator PlanetBreak()
    {
        yield return Wait.Seconds(m_startDelay);
        foreach (PlanetTile[] stage in BreakStages.ToArray())
        {
            // The stage's tiles start one every 1/TilesPerSecond of game time, the first at once: at 60
            // frames a second one a frame, in a slower frame as many as its time holds.
            double stageStart = GameTime.timeAsDouble;
            int started = 0;
            while (true)
            {
                int due = TilesDue(GameTime.timeAsDouble - stageStart, stage.Length);
                for (; started < due && started < stage.Length; started++)
                {
                    // A tile a bomb got to first is already doomed and left alone, yet it still costs its turn.
                    PlanetTile tile = stage[started];
                    if (tile != null)
                        tile.BreakTile(m_tileDestroyDelay, null);
                }
                // The wait after the stage begins one turn after its last tile.
                if (due > stage.Length)
                    break;
                yield return null;
            }
            // The count already lacks every tile whose break has begun, whoever began it.
            float lost = 1f - (float)WalkCount / totalCount;
            yield return Wait.Seconds(m_tileDestroyDelay * m_destroyDelayCurve.Evaluate(lost));
        }

        yield return AfterLastStage;
        while (true)
        {
            FixStuckBots();
            yield return BetweenStuckChecks;
        }
    }

    /// <summary>
    /// How many of a stage's <paramref name="count"/> tiles have started <paramref name="elapsed"/> game
    /// seconds after the stage began: one at once, then one more every 1/<see cref="TilesPerSecond"/> s;
    /// <paramref name="count"/> + 1 once the turn after the last tile has come too.
    /// </summary>
    internal static int TilesDue(double elapsed, int count)
    {
        // The margin absorbs the rounding of summed frame times, so a whole turn is never missed.
        double turns = Math.Floor(Math.Max(elapsed, 0d) * TilesPerSecond + 1e-3);
        return (int)Math.Min(1d + turns, count + 1d);
    }

    private IDestructionWorld? LiveWorld =>
        m_world is EngineObject world && world == null ? null : m_world;

    private int WalkCount => LiveWorld?.WalkPoints.Count ?? 0;

    /// <summary>
    /// Long waits while the players are still spread out, shorter ones once half the planet is gone;
    /// <paramref name="pace"/> scales every wait (below 1 the rings follow each other faster).
    /// </summary>
    public static Curve DelayCurve(float pace = 1f)
    {
        var curve = new Curve { mode = CurveMode.Linear };
        curve.AddKey(0f, 1.6f * pace);
        curve.AddKey(0.5f, 1f * pace);
        curve.AddKey(1f, 0.8f * pace);
        return curve;
    }
}
