using System.Collections;
using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Match;

/// <summary>
/// The kill feed of the match display: every death is announced here by the dead character's body, with
/// the killer's name (empty when nobody pushed the victim), the victim's name and the kill method. New
/// entries join at the bottom; each fades after a while and the ones below slide up into its slot.
/// </summary>
/// <remarks>
/// Entries are children of this object, placed by their anchored position: slot 0 is the panel's own
/// origin and every further slot lies one entry height plus the spacing lower.
/// </remarks>
public sealed class AnnouncementPanelGUI : Behaviour
{
    private static AnnouncementPanelGUI? instance;

    public static AnnouncementPanelGUI? Instance => SingleInstance.Live(instance);

    /// <summary>Raised with each announcement as it arrives, before its entry is made.</summary>
    public GameAction<KillAnnouncement> OnAnnouncement = new();

    /// <summary>The icon of each kill method.</summary>
    public KillIconDatabaseSO? m_iconDatabase;

    /// <summary>One entry; its root carries an <see cref="AnnouncementItem"/>.</summary>
    public Template? m_announcement;

    public float m_announcerHeight = 80f;

    public float m_spacing = 12f;

    /// <summary>Seconds one slide of the list takes.</summary>
    public float m_scrollTime = 0.3f;

    /// <summary>The entries on show, top to bottom.</summary>
    public List<AnnouncementItem> ActiveAnnouncements = [];

    public bool isScrolling;

    /// <summary>Slides asked for while one was running; each runs in full after it.</summary>
    public int queue;

    // Entries that have faded out, kept hidden under the panel for the next deaths.
    private readonly Stack<AnnouncementItem> spare = new();

    private float SlotHeight => m_announcerHeight + m_spacing;

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: false, DuplicateRemoves.Component);

    /// <summary>Adds an entry for a death at the bottom of the feed.</summary>
    public void SendNewAnnouncement(string _killerName, string _victimName, KillMethod _method)
    {
        Log.Debug($"Kill feed: '{_killerName}' {_method} '{_victimName}'");
        if (OnAnnouncement.HasEntries)
            OnAnnouncement.Invoke(new KillAnnouncement(_killerName, _victimName, _method));
        if (m_announcement == null)
            return;

        Vector2 start = CalculatePosition();
        AnnouncementItem? item = TakeSpare();
        if (item == null)
        {
            GameObject entry = Instantiate(m_announcement, transform);
            item = entry.GetComponent<AnnouncementItem>();
            if (item == null)
            {
                Log.Warning($"Kill feed: the entry template '{m_announcement.name}' has no {nameof(AnnouncementItem)}");
                Destroy(entry);
                return;
            }
        }
        item.Position = start;
        Sprite? icon = m_iconDatabase?.GetaDataByMethod(_method).Icon;
        item.FillAnnouncement(this, _killerName, _victimName, icon);

        // During a slide the last entry is on its way up, and so the new one starts part-way between two
        // slots: it follows to its own slot at the list's pace.
        if (isScrolling)
        {
            Vector2 slot = Slot(ActiveAnnouncements.Count);
            float distance = Vector2.Distance(start, slot);
            if (distance > 1e-3f)
                item.ScrollItem(slot, m_scrollTime * distance / MathF.Max(SlotHeight, 1e-3f));
        }
        ActiveAnnouncements.Add(item);
    }

    /// <summary>Keeps a faded entry, hidden, for a later death.</summary>
    public void PutAway(AnnouncementItem _item)
    {
        ArgumentNullException.ThrowIfNull(_item);
        _item.gameObject.SetActive(false);
        if (!spare.Contains(_item))
            spare.Push(_item);
    }

    // A kept entry shown again at the bottom of the feed's children, as a new one would be.
    private AnnouncementItem? TakeSpare()
    {
        while (spare.TryPop(out AnnouncementItem? kept))
        {
            if (kept == null || kept.transform.parent != transform)
                continue;
            kept.transform.SetAsLastSibling();
            kept.gameObject.SetActive(true);
            return kept;
        }
        return null;
    }

    /// <summary>Takes a faded entry out of the list and slides the rest up (after the running slide, if one runs).</summary>
    public void RemoveAnnouncer(AnnouncementItem _item)
    {
        if (!ActiveAnnouncements.Remove(_item))
            return;
        if (!isScrolling)
            StartSequence(Scroll());
        else
            queue++;
    }

    /// <summary>Where a new entry goes: the panel's origin when the list is empty, else one slot below the last entry.</summary>
    public Vector2 CalculatePosition() =>
        ActiveAnnouncements.Count == 0
            ? Vector2.Zero
            : ActiveAnnouncements[^1].Position - new Vector2(0f, SlotHeight);

    /// <summary>The place of the entry at <paramref name="index"/> (0 = top).</summary>
    public Vector2 Slot(int index) => new(0f, -index * SlotHeight);

    /// <summary>Posts a sample entry, for trying the feed's look.</summary>
    public void SpawnAnnouncer() => SendNewAnnouncement("killer", "victim", KillMethod.kick);

    private IEnumerator Scroll()
    {
        while (true)
        {
            isScrolling = true;
            for (int i = 0; i < ActiveAnnouncements.Count; i++)
                ActiveAnnouncements[i].ScrollItem(Slot(i), m_scrollTime);
            yield return Wait.Seconds(m_scrollTime);
            if (queue == 0)
            {
                isScrolling = false;
                yield break;
            }
            queue--;
        }
    }
}
