/*
 * Holds a fixed table of character appearances and stat bonuses, and looks entries up by skin ID.
 * The table is built once, when the class is first initialised, with each colour parsed from hex
 * text on the way, and lookups then scan that same list. Each entry's ID also feeds the template
 * and icon names that SkinLook derives, so "Pirate" gives "Skin_Pirate", "Skin_Pirate_Detailed"
 * and "SkinIcon_Pirate", and renaming an ID changes all three. The five colours after the ID go by
 * position (body, face, limbs, hat, hat trim) and share one type, so swapping two still compiles
 * and only shows on screen.
 */
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Looks;

/// <summary>The looks of the shipped skins, one per skin of skins.json.</summary>
public static class SkinLooks
{
    // Bonuses grow with how hard a skin is to get: the free starters give little or nothing, the skins
    // won on the late maps the most. Each skin leans its own way (speed, footing or shove).
    // Bodies use saturated colours away from the grounds' greens and ochres, so characters read on any map.
    public static readonly IReadOnlyList<SkinLook> All =
    [
        new("Base_M", Hex("#3478EB"), Hex("#F2C9A0"), Hex("#2A5FBF"), Hex("#EB4034"), Hex("#FFFFFF"), HatStyle.Cap)
        {
            // Properties left out of an initializer keep SkinLook's defaults. This entry names no
            // bonus, so all three stay 0, its Bulk stays 1 and a null RightLeg leaves both legs
            // alike. Weapon has no explicit default, so an entry that omitted it would get the
            // enum's zero value, Paddle. Bonuses are whole percents, not fractions: 5 means 5 %,
            // and 0.05f would be next to nothing.
            Legs = Hex("#2E3A59"), Shoes = Hex("#F2F2F2"), Hair = Hex("#5A3A22"), Accent = Hex("#EB4034"),
            Weapon = WeaponStyle.Paddle, WeaponColor = Hex("#C08A50"),
        },
        new("Base_F", Hex("#EB4034"), Hex("#F5D0AE"), Hex("#C22F25"), Hex("#7A4A2A"), Hex("#FACD28"), HatStyle.Bun)
        {
            Legs = Hex("#3A2C4A"), Shoes = Hex("#FACD28"), Hair = Hex("#7A4A2A"), Accent = Hex("#FACD28"),
            Weapon = WeaponStyle.Mallet, WeaponColor = Hex("#FACD28"),
            ExtraSpeed = 5,
        },
        new("Pirate", Hex("#AA50DC"), Hex("#E8B890"), Hex("#7E36A8"), Hex("#2B2B33"), Hex("#FACD28"), HatStyle.Tricorn)
        {
            Legs = Hex("#F1EAD8"), Shoes = Hex("#2B2B33"), Hair = Hex("#3A2418"), Accent = Hex("#FACD28"),
            Weapon = WeaponStyle.Cutlass, WeaponColor = Hex("#D8DEE6"),
            ExtraPushPower = 5f,
        },
        new("Knight", Hex("#8C96A8"), Hex("#F0C8A0"), Hex("#5F6878"), Hex("#C9D1DC"), Hex("#EB4034"), HatStyle.Helmet)
        {
            Legs = Hex("#6E788A"), Shoes = Hex("#4A5262"), Hair = Hex("#5F6878"), Accent = Hex("#EB4034"),
            Weapon = WeaponStyle.Sword, WeaponColor = Hex("#E4EAF2"),
            ExtraPushResistance = 5,
        },
        new("Farmer", Hex("#3F8FD0"), Hex("#EDC096"), Hex("#C0392B"), Hex("#F2D675"), Hex("#C0392B"), HatStyle.StrawHat)
        {
            Legs = Hex("#3F8FD0"), Shoes = Hex("#6B4226"), Hair = Hex("#B86B2E"), Accent = Hex("#FACD28"),
            Weapon = WeaponStyle.Pitchfork, WeaponColor = Hex("#B07A45"),
            ExtraSpeed = 5, ExtraPushPower = 5f,
        },
        new("Nomad", Hex("#E07A24"), Hex("#C98F62"), Hex("#A8541A"), Hex("#F4EEDC"), Hex("#2E86C1"), HatStyle.Turban)
        {
            Legs = Hex("#C7681C"), Shoes = Hex("#6B4226"), Hair = Hex("#2A1C14"), Accent = Hex("#2E86C1"),
            Weapon = WeaponStyle.Staff, WeaponColor = Hex("#8A5A34"),
            ExtraSpeed = 10, ExtraPushResistance = 5,
        },
        new("Yeti", Hex("#F4F7FA"), Hex("#7FB4E0"), Hex("#D5DEE8"), Hex("#FFF4D6"), Hex("#7FB4E0"), HatStyle.Horns)
        {
            Legs = Hex("#E3EAF1"), Shoes = Hex("#7FB4E0"), Hair = Hex("#F4F7FA"), Accent = Hex("#3C6E9E"),
            Weapon = WeaponStyle.IceClub, WeaponColor = Hex("#A8DCFF"), Bulk = 1.18f,
            ExtraPushResistance = 15, ExtraPushPower = 5f,
        },
        new("Imp", Hex("#C0282D"), Hex("#E85A4F"), Hex("#8E1C20"), Hex("#2B1B1B"), Hex("#FACD28"), HatStyle.Horns)
        {
            Legs = Hex("#8E1C20"), Shoes = Hex("#2B1B1B"), Hair = Hex("#2B1B1B"), Accent = Hex("#FACD28"),
            Weapon = WeaponStyle.Trident, WeaponColor = Hex("#FACD28"),
            ExtraSpeed = 5, ExtraPushPower = 12f,
        },
        new("Jester", Hex("#8E44AD"), Hex("#F3CFAA"), Hex("#FACD28"), Hex("#E03A8C"), Hex("#FACD28"), HatStyle.Jester)
        {
            Legs = Hex("#8E44AD"), RightLeg = Hex("#E03A8C"), Shoes = Hex("#FACD28"), Hair = Hex("#8E44AD"), Accent = Hex("#E03A8C"),
            Weapon = WeaponStyle.Marotte, WeaponColor = Hex("#6B4226"),
            ExtraSpeed = 15, ExtraPushResistance = 5,
        },
        new("Astronaut", Hex("#F5F5F5"), Hex("#F0C8A0"), Hex("#E4E6EA"), Hex("#A8DCFF"), Hex("#FF7A1A"), HatStyle.Bubble)
        {
            Legs = Hex("#E6E6E6"), Shoes = Hex("#5A5F6A"), Hair = Hex("#6B4226"), Accent = Hex("#33D6FF"),
            Weapon = WeaponStyle.Blaster, WeaponColor = Hex("#5A5F6A"),
            ExtraSpeed = 10, ExtraPushResistance = 10, ExtraPushPower = 20f,
        },
    ];

    /// <summary>
    /// Scans the list in order and returns the first match, so with a duplicated ID the later entry
    /// could never be found. The comparison is ordinal and case-sensitive: "Base_M" is found,
    /// "base_m" is not. An unknown or null ID gives null instead of throwing, so callers must
    /// handle a missing look.
    /// </summary>
    public static SkinLook? Find(string skinID) =>
        All.FirstOrDefault(look => string.Equals(look.SkinID, skinID, StringComparison.Ordinal));

    /// <summary>
    /// Runs while the table's static initializer is still going, so an exception from parsing one
    /// colour would surface as a TypeInitializationException on first use of the class and leave
    /// every skin unavailable, not just that one.
    /// </summary>
    private static Color Hex(string text) => Color.FromHex(text);
}
