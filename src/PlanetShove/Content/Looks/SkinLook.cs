using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Looks;

/// <summary>
/// The colours, hat and gear of one skin, shared by its model and its icon. The positional colours are
/// what the icon paints; the init-only ones dress the rest of the model.
/// </summary>
public sealed record SkinLook(string SkinID, Color Body, Color Face, Color Limbs, Color Hat, Color HatTrim, HatStyle Style)
{
    public string TemplateName => "Skin_" + SkinID;

    /// <summary>The template of the same model with more segments and trims, for menus.</summary>
    public string DetailedTemplateName => TemplateName + "_Detailed";

    public string IconName => "SkinIcon_" + SkinID;

    /// <summary>Trousers, robe or fur below the belt.</summary>
    public Color Legs { get; init; } = Color.FromHex("#2E3A59");

    public Color Shoes { get; init; } = Color.FromHex("#3B2A20");

    /// <summary>Hair showing under the hat (the back of the head and the sideburns).</summary>
    public Color Hair { get; init; } = Color.FromHex("#4A3020");

    /// <summary>Small details: buttons, buckles, trims, gems.</summary>
    public Color Accent { get; init; } = Color.FromHex("#FACD28");

    /// <summary>A right leg in another colour than the left (motley); null keeps both alike.</summary>
    public Color? RightLeg { get; init; }

    public WeaponStyle Weapon { get; init; }

    /// <summary>The main colour of the weapon (wood, steel, gold, ice).</summary>
    public Color WeaponColor { get; init; } = Color.FromHex("#B07A45");

    /// <summary>Shoulder and body width factor: bulky figures (the yeti) are a little wider.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>Run speed bonus of the wearer, in percent; 0 = none.</summary>
    public int ExtraSpeed { get; init; }

    /// <summary>Push-resistance bonus of the wearer, in percent; 0 = none.</summary>
    public int ExtraPushResistance { get; init; }

    /// <summary>Push-power bonus of the wearer, in percent; 0 = none.</summary>
    public float ExtraPushPower { get; init; }
}
