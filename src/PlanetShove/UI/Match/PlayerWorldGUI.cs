using System.Globalization;
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Match;
using PlanetShove.Navigation;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;

namespace PlanetShove.UI.Match;

/// <summary>
/// The plate floating over a character with its name and level; its name text is the character's name.
/// The plate is drawn on a screen canvas of its own: every late frame its rectangle is put where this
/// object (above the character's head) shows, and it hides while that point is behind the camera or on
/// the planet's far side.
/// </summary>
public sealed class PlayerWorldGUI : Behaviour
{
    /// <summary>The plate's canvas; enabled means the plate is wanted on screen.</summary>
    public Canvas? m_canvas;
    public Text? m_levelText;
    public Text? m_nameText;

    /// <summary>The burst on a level up; bots lose it when they start.</summary>
    public LevelUpEffect? m_levelUpEffect;

    /// <summary>Played on the player's level up.</summary>
    public AudioSource? m_levelUpSFX;

    /// <summary>The plate's rectangle on <see cref="m_canvas"/>, its pivot at the bottom middle.</summary>
    public RectTransform? m_plate;

    /// <summary>The plate's width with an empty name, and what each character of the name adds (canvas units).</summary>
    public float m_baseWidth;
    public float m_widthPerCharacter;

    /// <summary>Camera distance at which the plate shows at full size; farther plates shrink, down to <see cref="m_smallestScale"/>.</summary>
    public float m_fullSizeDistance = 12f;
    public float m_smallestScale = 0.6f;

    private ReferencesHolder? refHolder;
    private string characterName = "";
    private float planetRadius;

    /// <summary>The character's name as the plate shows it.</summary>
    public string Name => m_nameText != null ? m_nameText.text : characterName;

    /// <summary>Whether the plate was on screen after the last late frame.</summary>
    public bool IsOnScreen => m_canvas != null && m_canvas.enabled && m_plate != null && m_plate.gameObject.activeSelf;

    protected override void Start()
    {
        refHolder = transform.parent != null ? transform.parent.GetComponent<ReferencesHolder>() : null;
        if (refHolder == null)
            return;
        if (refHolder.m_ExpManager != null)
            refHolder.m_ExpManager.OnLevelUp += UpdateLevelText;
        if (refHolder.IsPlayer)
        {
            SetName(ProgressManager.Instance?.NickName ?? "");
        }
        else
        {
            SetName(refHolder.transform.root.GetComponent<WorldNamesCollector>()?.GetName() ?? "");
            if (m_levelUpEffect != null)
            {
                Destroy(m_levelUpEffect);
                m_levelUpEffect = null;
            }
        }
        if (m_levelText != null)
            m_levelText.text = refHolder.m_ExpManager != null ? refHolder.m_ExpManager.Level.ToString(CultureInfo.InvariantCulture) : "1";
    }

    protected override void OnDestroy()
    {
        if (refHolder != null && refHolder.m_ExpManager != null)
            refHolder.m_ExpManager.OnLevelUp -= UpdateLevelText;
    }

    public string GetName() => Name;

    public void SetName(string _name)
    {
        characterName = _name;
        if (m_nameText != null)
            m_nameText.text = _name;
        // The tag grows with the name, so short names get a snug tag and long ones still fit.
        if (m_plate != null && m_widthPerCharacter > 0f)
            m_plate.sizeDelta = new Vector2(m_baseWidth + _name.Length * m_widthPerCharacter, m_plate.sizeDelta.Y);
    }

    public void UpdateLevelText(int _level)
    {
        if (m_levelText != null)
            m_levelText.text = _level.ToString(CultureInfo.InvariantCulture);
        if (m_levelUpEffect != null)
        {
            if (m_levelUpEffect.isPlaying)
                m_levelUpEffect.Stop();
            m_levelUpEffect.Play();
        }
        if (refHolder != null && refHolder.IsPlayer && m_levelUpSFX != null)
            m_levelUpSFX.Play();
    }

    /// <summary>Shows or hides the plate.</summary>
    public void ActivateGUI(bool _activate)
    {
        if (m_canvas != null)
            m_canvas.enabled = _activate;
    }

    public void DeactivateHUD() => ActivateGUI(false);

    protected override void LateUpdate()
    {
        if (m_plate == null || m_canvas == null || !m_canvas.enabled)
            return;
        Camera? camera = Camera.main;
        Transform root = transform.root;
        bool seen = false;
        if (camera != null && ScreenAnchor.TryPlace(camera, transform.position, root.position, PlanetRadius(root), out Vector2 point))
        {
            m_plate.anchoredPosition = point;
            float depth = Vector3.Distance(camera.transform.position, transform.position);
            float scale = Math.Clamp(m_fullSizeDistance / MathF.Max(depth, 1e-3f), m_smallestScale, 1f);
            m_plate.localScale = new Vector3(scale, scale, 1f);
            seen = true;
        }
        if (m_plate.gameObject.activeSelf != seen)
            m_plate.gameObject.SetActive(seen);
    }

    // The ball that hides plates on the far side: the tiles' tops of the world the character stands in,
    // a little shrunk so a plate just over the horizon still shows.
    private float PlanetRadius(Transform root)
    {
        if (planetRadius <= 0f)
        {
            PlanetNavigationSurface? surface = root.GetComponent<PlanetNavigationSurface>();
            planetRadius = surface != null && surface.m_radius > 0f ? surface.m_radius : 0f;
        }
        return planetRadius > 0f ? planetRadius * 0.96f : 0f;
    }
}
