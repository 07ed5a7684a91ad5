using PlanetShove.Audio;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.UI.Match;
using PlanetShove.Combat;

namespace PlanetShove.Characters;

/// <summary>
/// The character's hub on its root: every part of a character finds the others through it, and
/// everything outside (score, kill feed, bots, hazards) knows a character by it.
/// </summary>
public sealed class ReferencesHolder : Behaviour, IMatchCharacter
{
    /// <summary>The root's child that turns to face the way the character moves and wears the skin model.</summary>
    public const string BodyName = "[Body]";

    /// <summary>The root's child with the blob shadow, hidden while the character is airborne or dead.</summary>
    public const string ShadowName = "[Shadow]";

    public BoostManager m_BoostManager = null!;
    public ExpManager m_ExpManager = null!;
    public NavMeshAgent m_Agent = null!;
    public GameObject m_CharacterBody = null!;
    public GameObject m_Shadow = null!;
    public CharacterPhysicalBody m_PhysicalBody = null!;
    public SkinChanger m_SkinChanger = null!;
    public AnimationController? m_AnimationController;
    public MeshRenderer? m_Skin;
    public PlayerWorldGUI? m_playerHUD;
    public VibroPowerDatabaseSO? m_vibroDatabase;

    /// <summary>True on the player's character only.</summary>
    public bool IsPlayer;

    public GameAction OnDeathAction = new();

    /// <summary>Raised after a new skin model has been installed, with its animation front.</summary>
    public GameAction<AnimationController> OnSkinChangeAction = new();

    public GameAction OnKillAction = new();

    /// <summary>The character's push attack; the attack registers itself when it sets up.</summary>
    public BasePush? PushSkill { get; set; }

    public bool IsDead { get; set; }

    bool IMatchCharacter.IsPlayer => IsPlayer;

    GameAction IMatchCharacter.OnDeathAction => OnDeathAction;

    GameAction IMatchCharacter.OnKillAction => OnKillAction;

    /// <summary>The name on the character's floating display.</summary>
    public string GetName() => m_playerHUD != null ? m_playerHUD.Name : "";

    /// <summary>Installs the skin model whose animation front is <paramref name="newSkin"/>, removing the previous model.</summary>
    public void ChangeSkin(AnimationController newSkin)
    {
        ArgumentNullException.ThrowIfNull(newSkin);
        if (m_AnimationController != null && m_AnimationController.transform.parent is { } oldModel)
            Destroy(oldModel.gameObject);
        m_AnimationController = newSkin;
        m_Skin = newSkin.GetComponentInChildren<MeshRenderer>(true);
        if (OnSkinChangeAction.HasEntries)
            OnSkinChangeAction.Invoke(newSkin);
    }

    /// <summary>Vibrates the phone for the table's duration of <paramref name="type"/>, for the player's character only.</summary>
    public void Vibrate(VibrationType type)
    {
        if (!IsPlayer)
            return;
        VibroData? entry = m_vibroDatabase?.GetDataByType(type);
        if (entry is null)
            return;
        Vibration.Vibrate((long)entry.Duration);
    }

    /// <summary>
    /// Fills the references from the character's own parts, as a template builder does once the tree is
    /// complete: components from the root, the animation front from the root down, the two named children.
    /// </summary>
    public void FillReferences()
    {
        m_BoostManager = GetComponent<BoostManager>()!;
        m_ExpManager = GetComponent<ExpManager>()!;
        m_Agent = GetComponent<NavMeshAgent>()!;
        m_PhysicalBody = GetComponent<CharacterPhysicalBody>()!;
        m_SkinChanger = GetComponent<SkinChanger>()!;
        m_AnimationController = GetComponentInChildren<AnimationController>(true);
        m_Skin = m_AnimationController != null ? m_AnimationController.GetComponentInChildren<MeshRenderer>(true) : null;
        for (int i = 0; i < transform.childCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (child.name == BodyName)
                m_CharacterBody = child.gameObject;
            else if (child.name == ShadowName)
                m_Shadow = child.gameObject;
        }
    }
}
