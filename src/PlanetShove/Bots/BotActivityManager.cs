using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Bots;

/// <summary>
/// Runs one activity of a bot at a time and switches between them, at most once a frame: the first
/// request of a frame wins and every later one is dropped, also one made by the activity that is just
/// starting (its failure to start must not bounce the bot straight on) and also a push or a death.
/// </summary>
public sealed class BotActivityManager : Behaviour
{
    public ReferencesHolder m_RefHolder = null!;

    /// <summary>Which component carries out which activity type; the first row of a type is used.</summary>
    public List<ActivityStateData> Activities = [];

    /// <summary>Raised whenever the current activity value is set.</summary>
    public GameAction<ActivityTypes> OnActivityChange = new();

    public bool hasLastActivity;

    /// <summary>An activity change has already happened in this frame.</summary>
    public bool isInited;

    public ActivityStateData? currentState;

    private ActivityTypes _currentActivity;
    private UpdateManager? updates;

    /// <summary>The activity before the current one; the current one itself after the very first set.</summary>
    public ActivityTypes LastActivity { get; private set; }

    /// <summary>Set by an activity when it really starts.</summary>
    public ActivityTypes CurrentActivity
    {
        get => _currentActivity;
        set
        {
            if (hasLastActivity)
            {
                LastActivity = _currentActivity;
            }
            else
            {
                hasLastActivity = true;
                LastActivity = value;
            }
            _currentActivity = value;
            ShowSpeed(value);
            if (OnActivityChange.HasEntries)
                OnActivityChange.Invoke(value);
        }
    }

    protected override void Start()
    {
        if (m_RefHolder == null)
            m_RefHolder = GetComponentInParent<ReferencesHolder>()!;
        updates = UpdateManager.Instance;
        if (updates != null)
        {
            updates.OnUpdateAction += MyUpdate;
            updates.OnLateUpdateAction += MyLateUpdate;
        }
    }

    protected override void OnDestroy()
    {
        if (updates != null)
        {
            updates.OnUpdateAction -= MyUpdate;
            updates.OnLateUpdateAction -= MyLateUpdate;
        }
        updates = null;
    }

    /// <summary>Starts the activity of type <paramref name="_newActivity"/>, unless a change already happened in this frame.</summary>
    /// <remarks>A type with no row leaves the bot without a running activity until the next change.</remarks>
    public void ChangeActivity(ActivityTypes _newActivity)
    {
        if (isInited)
            return;
        isInited = true;
        currentState = null;
        foreach (ActivityStateData row in Activities)
        {
            if (row.ActivityType == _newActivity)
            {
                currentState = row;
                break;
            }
        }
        currentState?.Activity.StartActivity();
    }

    public void MyUpdate()
    {
        if (currentState == null || isInited || (m_RefHolder != null && m_RefHolder.IsDead))
            return;
        currentState.Activity.UpdateActivity();
    }

    public void MyLateUpdate() => isInited = false;

    /// <summary>The run blend follows the activity: running ones run, still ones stand, the rest keep what they have.</summary>
    private void ShowSpeed(ActivityTypes activity)
    {
        float? speed = activity switch
        {
            ActivityTypes.walk or ActivityTypes.chestHunt or ActivityTypes.hunt or ActivityTypes.attack or ActivityTypes.escape => 1f,
            ActivityTypes.stay or ActivityTypes.inactive or ActivityTypes.contolled => 0f,
            _ => null,
        };
        if (speed is { } s && m_RefHolder != null && m_RefHolder.m_AnimationController != null)
            m_RefHolder.m_AnimationController.SetSpeed(s);
    }
}
