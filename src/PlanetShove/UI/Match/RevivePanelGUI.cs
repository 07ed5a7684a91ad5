using System.Collections;
using System.Globalization;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Ads;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Match;

/// <summary>
/// The dead player's one second chance: a rewarded video brings the character back, under a countdown
/// that ends the match when it runs out. Skipping ends it at once; a victory meanwhile just closes it.
/// </summary>
public sealed class RevivePanelGUI : GUIPanel
{
    public Text? m_timerText;

    /// <summary>Its fill amount is the share of the countdown left.</summary>
    public Image? m_timerBar;

    public Button? m_skipButton;
    public Button? m_reviveButton;

    /// <summary>Seconds of the countdown.</summary>
    public float m_reviveTime = 10f;

    /// <summary>The revive button was used while the panel is open.</summary>
    public bool isClicked;

    private Sequence? timer;
    private GameEventManager? events;

    protected override void Start()
    {
        if (m_skipButton != null)
            m_skipButton.onClick += Skip;
        if (m_reviveButton != null)
            m_reviveButton.onClick += TryRevive;
        events = GameEventManager.Instance;
        if (events != null)
        {
            events.OnVictoryAction += ClosePanel;
            // However else the match is lost meanwhile, the offer has nothing left to offer.
            events.OnLoseAction += CloseIfOpen;
        }
    }

    protected override void OnDestroy()
    {
        if (events != null)
        {
            events.OnVictoryAction -= ClosePanel;
            events.OnLoseAction -= CloseIfOpen;
        }
        events = null;
    }

    public override void OpenPanel()
    {
        base.OpenPanel();
        StopSequence(timer);
        timer = StartSequence(Timer());
    }

    public override void ClosePanel()
    {
        isClicked = false;
        base.ClosePanel();
        StopSequence(timer);
        timer = null;
    }

    private void CloseIfOpen()
    {
        if (IsOpen)
            ClosePanel();
    }

    /// <summary>Asks for the rewarded video, once while the panel is open.</summary>
    public void TryRevive()
    {
        if (isClicked)
            return;
        isClicked = true;
        ShowReward(Revive, AdPlacementTypes.revive);
    }

    /// <summary>The video was watched: the player goes back on the planet.</summary>
    public void Revive()
    {
        GameSessionManager? session = GameSessionManager.Instance;
        // A video that ends after the countdown (or after a victory) finds the match over: nothing to revive.
        if (session == null || session.GameIsOver)
            return;
        session.ActiveWorld?.RespawnPlayer();
        ClosePanel();
    }

    public void Skip()
    {
        ClosePanel();
        GameSessionManager.Instance?.GameOver(false);
    }

    private IEnumerator Timer()
    {
        float t = m_reviveTime;
        while (true)
        {
            if (t <= 0f)
            {
                ClosePanel();
                GameSessionManager.Instance?.GameOver(false);
                yield break;
            }
            t -= GameTime.deltaTime;
            if (m_timerText != null)
                m_timerText.text = ((int)MathF.Max(t, 0f)).ToString(CultureInfo.InvariantCulture);
            if (m_timerBar != null)
                m_timerBar.fillAmount = m_reviveTime > 0f ? t / m_reviveTime : 0f;
            // The button beats gently until it is used.
            if (m_reviveButton != null)
            {
                float beat = isClicked ? 1f : 1f + 0.05f * MathF.Sin((m_reviveTime - t) * MathF.Tau * 1.2f);
                m_reviveButton.transform.localScale = new System.Numerics.Vector3(beat, beat, 1f);
            }
            yield return null;
        }
    }
}
