using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;

namespace PlanetShove.UI.Menu;

/// <summary>
/// The nickname box: shows the stored name and takes the typed one when the edit ends. Blanks around
/// the name are dropped; a name shorter than <see cref="MinimumLength"/> is refused and the box says
/// <see cref="RefusedName"/>, leaving the stored name as it was.
/// </summary>
public sealed class NameInputField : Behaviour
{
    public const int MinimumLength = 2;
    public const string RefusedName = "You";

    public InputField m_nameField = null!;

    protected override void Start()
    {
        if (m_nameField == null)
            return;
        if (ProgressManager.Instance is { } progress)
            m_nameField.SetTextWithoutNotify(progress.NickName);
        m_nameField.onEndEdit += OnEndEdit;
    }

    protected override void OnDestroy()
    {
        if (m_nameField != null)
            m_nameField.onEndEdit -= OnEndEdit;
    }

    /// <summary>Takes the field's text as the new nickname, or refuses it when it is too short.</summary>
    public void UpdateName()
    {
        // Counted in UTF-16 units, as the field counts its limit.
        string name = m_nameField.text.Trim();
        if (name.Length < MinimumLength)
        {
            m_nameField.text = RefusedName;
            return;
        }
        m_nameField.text = name;
        if (ProgressManager.Instance is { } progress)
            progress.NickName = name;
    }

    private void OnEndEdit(string _) => UpdateName();
}
