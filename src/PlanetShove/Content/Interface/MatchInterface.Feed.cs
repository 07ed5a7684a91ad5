/*
 * Builds one kill feed line as a small tree of UI objects and passes its parts to an
 * AnnouncementItem on the root. The line starts blank, with empty names and a hidden icon, so it
 * must be filled in before it shows anything but the pill.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.UI.Match;

namespace PlanetShove.Content.Interface;

public static partial class MatchInterface
{
    private const float FeedWidth = 660f;
    private const float FeedEntryHeight = 76f;
    /// <summary>
    /// Leaves room for the icon: a name ends 24 + 270 = 294 from its side, and the 64 wide icon
    /// begins at 330 - 32 = 298.
    /// </summary>
    private const float FeedNameWidth = 270f;
    private const float FeedFontSize = 40f;

    /// <summary>One line of the kill feed: the killer's name, the method's icon, the victim's name, on a dark pill.</summary>
    public static readonly Template FeedEntry = new("KillFeedEntry", BuildFeedEntry);

    private static GameObject BuildFeedEntry()
    {
        GameObject root = GameObject.CreateUI("KillFeedEntry");
        ((RectTransform)root.transform).Anchor(new Vector2(0f, 1f), new Vector2(FeedWidth, FeedEntryHeight), Vector2.Zero);
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        // Lets taps pass through the line to whatever lies beneath.
        group.blocksRaycasts = false;

        // A radius of half the height, 38, rounds the ends fully. Added first so that the names
        // and icon draw over it.
        Image back = UiKit.Box("Back", root.transform, Pill, FeedEntryHeight * 0.5f);
        back.rectTransform.Stretch();

        Text killer = FeedName("Killer", root.transform, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), 24f, UiKit.Gold);
        Image icon = UiKit.Icon("Method", root.transform, null, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), Vector2.Zero);
        // No picture is set yet, so the icon stays undrawn until it is enabled.
        icon.enabled = false;
        // The box hangs from the right edge but its text is aligned left, so the victim's name
        // begins beside the icon whatever its length.
        Text victim = FeedName("Victim", root.transform, TextAnchor.MiddleLeft, new Vector2(1f, 0.5f), -24f, UiKit.Ink);

        AnnouncementItem item = root.AddComponent<AnnouncementItem>();
        item.m_group = group;
        item.m_icon = icon;
        item.m_killerName = killer;
        item.m_victimName = victim;
        item.m_lifeTime = 3.5f;
        item.m_fadeTime = 0.6f;
        // An estimated width per letter taken from the font size, 40 × 0.52 = 20.8, so it follows
        // when the size changes.
        item.m_characterWidth = FeedFontSize * 0.52f;
        return root;
    }

    /// <summary>
    /// The inset is a signed horizontal offset from the anchor: positive moves in from the left
    /// edge, negative from the right.
    /// </summary>
    private static Text FeedName(string name, Transform parent, TextAnchor alignment, Vector2 anchor, float inset, Color color)
    {
        Text label = UiKit.Label(name, parent, "", FeedFontSize, anchor, new Vector2(FeedNameWidth, FeedEntryHeight), new Vector2(inset, 0f), color);
        label.alignment = alignment;
        return label;
    }
}
