using PlanetShove.Data;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;

namespace PlanetShove.UI.Menu;

/// <summary>
/// The "New character!" card: the skin's picture and name. Made from a template for one showing; closing
/// it clears the store's flag and removes the card.
/// </summary>
public sealed class CharacterUnlockPanel : GUIPanel
{
    public SkinDatabaseSO m_skinDatabase = null!;
    public Image m_charIcon = null!;
    public Text m_charName = null!;
    public Button m_closeButton = null!;

    /// <summary>Shows skin <paramref name="_skinID"/> (the first skin when the table does not know it) and opens.</summary>
    public void FillPanel(string _skinID)
    {
        SkinData skin = m_skinDatabase.GetSkinByID(_skinID) ?? m_skinDatabase.Skins[0];
        m_charIcon.sprite = skin.Icon;
        m_charName.text = skin.SkinID;
        m_closeButton.onClick -= ClosePanel;
        m_closeButton.onClick += ClosePanel;
        OpenPanel();
    }

    public override void ClosePanel()
    {
        if (ProgressManager.Instance is { } progress)
            progress.NewSkin = false;
        base.ClosePanel();
        Destroy(gameObject);
    }
}
