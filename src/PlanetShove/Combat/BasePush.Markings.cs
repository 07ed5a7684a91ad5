using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Combat;

/// <summary>The start-up every attack shares, and the player's reach markings that come with it.</summary>
public abstract partial class BasePush
{
    // What the player's markings listen to, kept so that exactly these are released.
    private PhysicalBody? markedBody;
    private BoostManager? markedBoosts;
    private GameEventManager? markedEvents;

    /// <summary>
    /// Every attack starts up alike: it finds the hub; an attack without a character stays inert. The player's
    /// character draws its markings and keeps them in step with pushes, landings, death, revive and area boosts;
    /// a bot has no use for them.
    /// </summary>
    protected override void Start()
    {
        refHolder = GetComponentInParent<ReferencesHolder>();
        if (refHolder == null)
        {
            DestroyMarkings();
            return;
        }
        if (refHolder.IsPlayer)
        {
            SetArea();
            SubscribeMarkings();
        }
        else
        {
            DestroyMarkings();
        }
        SetBaseComponents();
    }

    protected override void OnDestroy()
    {
        RemoveListeners();
        UnsubscribeMarkings();
    }

    /// <summary>Draws the player's markings for the current area boosts.</summary>
    protected virtual void SetArea()
    {
    }

    protected virtual void ShowMarkings()
    {
    }

    protected virtual void HideMarkings()
    {
    }

    protected virtual void DestroyMarkings()
    {
    }

    /// <summary>Draws a sector marking: from the authored angle and radius when overridden, else from the box's width and depth.</summary>
    protected void DrawMarking(AreaIndicator? indicator, bool overridden, float angle, float radius, Vector3 box)
    {
        if (indicator == null)
            return;
        float m = AreaMultiplier;
        if (overridden)
            indicator.ShowRangeRadius(angle, AreaIndicator.InnerRadius, m * radius);
        else
            indicator.ShowRangeRadius(AreaIndicator.BoxAngle(box.X, box.Z), AreaIndicator.InnerRadius, m * box.Z);
    }

    protected static void SetShown(Component? part, bool shown)
    {
        if (part != null)
            part.gameObject.SetActive(shown);
    }

    protected static void DestroyObjectOf(Component? part)
    {
        if (part != null)
            Destroy(part.gameObject);
    }

    private void SubscribeMarkings()
    {
        markedBody = refHolder!.m_PhysicalBody;
        markedBoosts = refHolder.m_BoostManager;
        markedEvents = GameEventManager.Instance;
        if (markedBody != null)
        {
            markedBody.OnPush += HideMarkings;
            markedBody.OnStopFalling += ShowMarkings;
        }
        if (markedEvents != null)
        {
            markedEvents.OnPlayerReviveAction += ShowMarkings;
            markedEvents.OnPlayerDeathAction += HideMarkings;
        }
        if (markedBoosts != null)
            markedBoosts.OndAreaChange += SetArea;
    }

    private void UnsubscribeMarkings()
    {
        if (markedBody != null)
        {
            markedBody.OnPush -= HideMarkings;
            markedBody.OnStopFalling -= ShowMarkings;
        }
        if (markedEvents != null)
        {
            markedEvents.OnPlayerReviveAction -= ShowMarkings;
            markedEvents.OnPlayerDeathAction -= HideMarkings;
        }
        if (markedBoosts != null)
            markedBoosts.OndAreaChange -= SetArea;
        markedBody = null;
        markedEvents = null;
        markedBoosts = null;
    }
}
