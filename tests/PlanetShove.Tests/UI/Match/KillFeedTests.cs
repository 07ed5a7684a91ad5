/*
 * Drives one kill feed through announcements and timed frames, then reads back the order, heights
 * and look of its entries. Deaths sends the announcements and RunTo moves the clock; both share
 * elapsed, which the tests use as the feed's own time. Expected moments are worked out from the
 * shipped entry's life and fade times and from the spacing and slide time set in the constructor.
 * FirstGone marks when the first entry leaves, and most checks sit a small margin before or after
 * such a moment.
 */
using System.Numerics;
using PlanetShove.Content.Interface;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.UI.Match;

/// <summary>The kill feed's list: entries stack one slot apart, fade in turn, and the rest slide up behind them.</summary>
public sealed class KillFeedTests : IDisposable
{
    /// <summary>
    /// The icon tests compare sprites by reference, so these two instances must be the very ones
    /// put in the icon table.
    /// </summary>
    private static readonly Sprite Boot = new("Boot", []);
    private static readonly Sprite Bomb = new("Bomb", []);

    private readonly TestHost host = new();
    private readonly AnnouncementPanelGUI feed;
    private readonly float lifeTime;
    private readonly float fadeTime;

    public KillFeedTests()
    {
        Canvas canvas = UiKit.Canvas("Hud", 20);
        feed = UiKit.Node("Feed", canvas.transform, new Vector2(0f, 1f), new Vector2(600f, 80f), Vector2.Zero).gameObject
            .AddComponent<AnnouncementPanelGUI>();
        // A table with only two icons, so a method without one of its own falls back to the first.
        feed.m_iconDatabase = new KillIconDatabaseSO([new("kick", KillMethod.kick, Boot), new("bomb", KillMethod.bomb, Bomb)]);
        feed.m_announcement = MatchInterface.FeedEntry;
        feed.m_announcerHeight = 80f;
        feed.m_spacing = 10f;
        feed.m_scrollTime = 0.3f;
        host.Frames(1);
        // A throwaway entry is made only to read its timings, so the tests keep step with the
        // shipped entry if those are changed.
        AnnouncementItem sample = EngineObject.Instantiate(MatchInterface.FeedEntry).GetComponent<AnnouncementItem>()!;
        lifeTime = sample.m_lifeTime;
        fadeTime = sample.m_fadeTime;
        EngineObject.Destroy(sample.gameObject);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With the constructor's values a slot is 80 + 10 = 90, so three entries stand at 0, -90 and
    /// -180.
    /// </summary>
    private float Slot => feed.m_announcerHeight + feed.m_spacing;

    private float[] Heights() => feed.ActiveAnnouncements.Select(a => a.Position.Y).ToArray();

    /// <summary>
    /// Seconds run since the first death. Only RunTo advances it, so frames run directly on the
    /// host would put every later time out of step.
    /// </summary>
    private float elapsed;

    /// <summary>Announces a death for each victim, <paramref name="gap"/> seconds apart, from the feed's time 0.</summary>
    private void Deaths(float gap, params string[] victims)
    {
        // The gap is run after the last victim too: three victims at 0.5 s leave elapsed at 1.5 s.
        // A gap of 0 runs no frames.
        foreach (string victim in victims)
        {
            feed.SendNewAnnouncement("Killer of " + victim, victim, KillMethod.kick);
            RunTo(elapsed + gap);
        }
    }

    /// <summary>Runs the frames up to <paramref name="time"/> seconds after the first death.</summary>
    private void RunTo(float time)
    {
        // Works in whole frames at 60 a second and adds the time really run, so rounding doesn't
        // build up: from 0, a target of 1.01 s gives 61 frames and elapsed becomes about 1.017.
        // The target must not lie before elapsed.
        int frames = (int)MathF.Round((time - elapsed) * 60f);
        host.Frames(frames);
        elapsed += frames / 60f;
    }

    private string[] Victims() => feed.ActiveAnnouncements.Select(a => a.m_victimName!.text).ToArray();

    /// <summary>When the first entry leaves the list.</summary>
    private float FirstGone => lifeTime + fadeTime + 1f / 60f;

    [Fact]
    public void ThreeQuickDeaths_StackOneSlotApart_AndWhenTheFirstFadesTheOthersSlideUpOneSlot()
    {
        Deaths(0.5f, "A", "B", "C");
        Assert.Equal([0f, -Slot, -2f * Slot], Heights());
        Assert.Equal(["A", "B", "C"], Victims());

        // The first slide is over by now, 0.35 s after A left, while B, announced 0.5 s after A,
        // still has 0.15 s to go.
        RunTo(FirstGone + feed.m_scrollTime + 0.05f);

        Assert.Equal(["B", "C"], Victims());
        float[] heights = Heights();
        Assert.Equal(0f, heights[0], 1e-3f);
        Assert.Equal(-Slot, heights[1], 1e-3f);
    }

    [Fact]
    public void AnEntry_FadesOut_IsKeptHidden_AndTheNextDeathShowsItAfresh_WhileOneOnShowIsNeverTaken()
    {
        Deaths(0f, "A");
        AnnouncementItem item = feed.ActiveAnnouncements[0];
        // Halfway through the fade alpha should be near 0.5; the wide range allows for whole
        // frames.
        RunTo(lifeTime + fadeTime / 2f);
        Assert.InRange(item.m_group!.alpha, 0.3f, 0.7f);

        // Waits out DestroyDelay as well, to show that the entry's object outlives it, inactive
        // and still the feed's only child.
        RunTo(FirstGone + AnnouncementItem.DestroyDelay + 0.05f);
        Assert.Empty(feed.ActiveAnnouncements);
        Assert.True(item != null && !item.gameObject.activeSelf, "a faded entry is kept, hidden");
        Assert.Equal(1, feed.transform.childCount);

        float shownAt = elapsed;
        feed.SendNewAnnouncement("Rex", "B", KillMethod.bomb);
        // B is still on show when C arrives, so C can't reuse its object and the feed grows to two
        // children.
        RunTo(shownAt + 0.5f);
        feed.SendNewAnnouncement("Ada", "C", KillMethod.kick);
        Assert.Same(item, feed.ActiveAnnouncements[0]);
        Assert.NotSame(item, feed.ActiveAnnouncements[1]);
        Assert.True(item.gameObject.activeSelf);
        Assert.Equal(1f, item.m_group.alpha);
        Assert.Equal("B", item.m_victimName!.text);
        Assert.Same(Bomb, item.m_icon!.sprite);
        Assert.Equal([0f, -Slot], Heights());
        Assert.Equal(2, feed.transform.childCount);

        // It lives its whole time again before it fades.
        RunTo(shownAt + lifeTime - 0.05f);
        Assert.Equal(1f, item.m_group.alpha);
        // B's time is counted from shownAt, not from A's death. C came half a second later and is
        // still listed.
        RunTo(shownAt + FirstGone + 0.02f);
        Assert.Equal(["C"], Victims());
    }

    [Fact]
    public void TwoEntriesFadingDuringASlide_CauseTwoMoreSlides_OneAfterTheOther()
    {
        // A, B and C leave within the first slide; D, later, stays and is carried up by all three.
        Deaths(0.05f, "A", "B", "C");
        RunTo(1f);
        Deaths(0f, "D");

        // A, B and C leave at about 0, 0.05 and 0.1 s past FirstGone. At 0.15 s the first 0.3 s
        // slide is half done, with the other two waiting in queue.
        RunTo(FirstGone + 0.15f);
        Assert.Equal(["D"], Victims());
        Assert.True(feed.isScrolling);
        Assert.Equal(2, feed.queue);

        // Three slides in a row take 0.9 s, so at 0.75 s the third is under way and none is left
        // waiting.
        RunTo(FirstGone + 2.5f * feed.m_scrollTime);
        Assert.True(feed.isScrolling);
        Assert.Equal(0, feed.queue);

        // 0.95 s past FirstGone all three slides are over, and D, announced a second after A, has
        // not yet left.
        RunTo(FirstGone + 3f * feed.m_scrollTime + 0.05f);
        Assert.False(feed.isScrolling);
        Assert.Equal(0f, feed.ActiveAnnouncements[0].Position.Y, 1e-3f);
    }

    [Fact]
    public void AnEntryArrivingDuringASlide_FollowsToItsOwnSlot()
    {
        Deaths(0.5f, "A", "B");
        RunTo(FirstGone + 0.05f);
        Assert.True(feed.isScrolling);

        // Arrives 0.05 s into the slide that carries B up, when the slots are not at rest.
        Deaths(0f, "Late");
        RunTo(FirstGone + 0.05f + feed.m_scrollTime + 0.05f);

        Assert.Equal(["B", "Late"], Victims());
        Assert.Equal(0f, feed.ActiveAnnouncements[0].Position.Y, 1e-3f);
        Assert.Equal(-Slot, feed.ActiveAnnouncements[1].Position.Y, 1e-3f);
    }

    [Fact]
    public void ADeathWithoutAPusher_ShowsAnEmptyKiller_AndAMethodWithoutAnIconShowsTheFirstIcon()
    {
        var heard = new List<KillAnnouncement>();
        feed.OnAnnouncement += heard.Add;

        // The table has no meteor icon, so the first one, Boot, has to appear.
        feed.SendNewAnnouncement("", "Luna", KillMethod.meteor);
        feed.SendNewAnnouncement("Rex", "Ada", KillMethod.bomb);

        AnnouncementItem fall = feed.ActiveAnnouncements[0];
        Assert.Equal("", fall.m_killerName!.text);
        Assert.Equal("Luna", fall.m_victimName!.text);
        Assert.Same(Boot, fall.m_icon!.sprite);
        Assert.True(fall.m_icon.enabled);
        Assert.Same(Bomb, feed.ActiveAnnouncements[1].m_icon!.sprite);
        Assert.Equal([new KillAnnouncement("", "Luna", KillMethod.meteor), new KillAnnouncement("Rex", "Ada", KillMethod.bomb)], heard);
    }
}
