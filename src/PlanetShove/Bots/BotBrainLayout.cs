using PlanetShove.Planet;

namespace PlanetShove.Bots;

/// <summary>
/// The authored shape of a bot's mind: which checks it has and in which order, during which activities
/// each looks and what it starts, which activity follows which, and the activities' tunings. The
/// default plays the match: bots roam, hunt whoever is near toward the nearest pit, run off doomed
/// tiles, collect power-ups and break chests.
/// </summary>
public sealed class BotBrainLayout
{
    /// <summary>What kind of check a row makes.</summary>
    public enum CheckKind
    {
        Escape,
        Food,
        Retreat,
    }

    /// <summary>One check, in priority order.</summary>
    public sealed record CheckPlan(CheckKind Kind, ActivityTypes OnSuccess, float Cooldown, ActivityTypes[] During,
        TargetType Target = TargetType.chest, int Mask = 0);

    /// <summary>The successors of one activity.</summary>
    public sealed record ActivityPlan(ActivityTypes Type, ActivityTypes OnSuccess, ActivityTypes OnFail);

    /// <summary>What the chest check looks for: chests (and the bombs beside them, which a kick sends off too).</summary>
    public const int ChestMask = 1 << PlanetLayers.Pushables;

    /// <summary>What the power-up check looks for: the booster pick-ups lying on their spawn points.</summary>
    public const int PickUpMask = 1 << PlanetLayers.PickUps;

    /// <summary>Everything a bot may want to pick up or break.</summary>
    public const int LooseThingsMask = ChestMask | PickUpMask;

    private static readonly ActivityTypes[] Moving =
        [ActivityTypes.stay, ActivityTypes.walk, ActivityTypes.hunt, ActivityTypes.chestHunt, ActivityTypes.boostCollect,
         ActivityTypes.attack, ActivityTypes.escape];

    public static BotBrainLayout Default { get; } = new();

    /// <summary>
    /// Escape first (a doomed tile beats everything, even a swing under way); then a fight whenever the
    /// push is ready (also interrupting a chase, and an attack whose swing never came); then power-ups
    /// and chests, only while roaming.
    /// </summary>
    public CheckPlan[] Checks { get; init; } =
    [
        new(CheckKind.Escape, ActivityTypes.escape, 0.3f, Moving),
        new(CheckKind.Food, ActivityTypes.hunt, 0.5f,
            [ActivityTypes.stay, ActivityTypes.walk, ActivityTypes.chestHunt, ActivityTypes.boostCollect, ActivityTypes.attack],
            TargetType.player, 1 << PlanetLayers.Characters),
        new(CheckKind.Food, ActivityTypes.boostCollect, 0.5f, [ActivityTypes.stay, ActivityTypes.walk], TargetType.powerUp, PickUpMask),
        new(CheckKind.Food, ActivityTypes.chestHunt, 0.75f, [ActivityTypes.stay, ActivityTypes.walk], TargetType.chest, ChestMask),
    ];

    /// <summary>
    /// A walk that ends (or fails) rests briefly; a rest leads to a walk; a hunt ends in a shove, or back
    /// to roaming; a reached chest is struck; after a shove the bot rests before looking again.
    /// </summary>
    public ActivityPlan[] Activities { get; init; } =
    [
        new(ActivityTypes.stay, ActivityTypes.walk, ActivityTypes.walk),
        new(ActivityTypes.walk, ActivityTypes.stay, ActivityTypes.stay),
        new(ActivityTypes.hunt, ActivityTypes.attack, ActivityTypes.walk),
        new(ActivityTypes.chestHunt, ActivityTypes.attack, ActivityTypes.walk),
        new(ActivityTypes.boostCollect, ActivityTypes.walk, ActivityTypes.walk),
        new(ActivityTypes.attack, ActivityTypes.stay, ActivityTypes.stay),
        new(ActivityTypes.escape, ActivityTypes.walk, ActivityTypes.walk),
        new(ActivityTypes.contolled, ActivityTypes.stay, ActivityTypes.stay),
        new(ActivityTypes.inactive, ActivityTypes.inactive, ActivityTypes.inactive),
    ];

    public ActivityTypes StartActivity { get; init; } = ActivityTypes.stay;

    /// <summary>How far short of a destination the agent stops.</summary>
    public float StoppingDistance { get; init; } = 0.2f;

    public float MinStayTime { get; init; } = 0.2f;
    public float MaxStayTime { get; init; } = 0.8f;

    /// <summary>Moving less than this in 1/60 s of game time (metres, stretched to the frame's time) counts toward being stuck.</summary>
    public float StuckStep { get; init; } = 0.02f;
    public float WalkStuckTime { get; init; } = 1.5f;
    public float HuntStuckTime { get; init; } = 1.2f;
    public float ChestStuckTime { get; init; } = 1.5f;

    /// <summary>A power-up chase gives up after this long within <see cref="PowerUpStuckDistance"/> of where it set off.</summary>
    public float PowerUpStuckTime { get; init; } = 4f;
    public float PowerUpStuckDistance { get; init; } = 1f;

    public float HuntOffset { get; init; } = 1.2f;
    public float HuntMaxAngle { get; init; } = 35f;
    public float HuntExtraOffset { get; init; } = 0.2f;
}
