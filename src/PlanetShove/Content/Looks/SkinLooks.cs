using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Looks;

/// <summary>The looks of the shipped skins, one per skin of skins.json.</summary>
public static class SkinLooks
{
    // Bodies use saturated colours away from the grounds' greens and ochres, so characters read on any map.
    public static readonly IReadOnlyList<SkinLook> All =
    [
        new("Base_M", Hex("#3478EB"), Hex("#F2C9A0"), Hex("#2A5FBF"), Hex("#EB4034"), Hex("#FFFFFF"), HatStyle.Cap),
        new("Base_F", Hex("#EB4034"), Hex("#F5D0AE"), Hex("#C22F25"), Hex("#7A4A2A"), Hex("#FACD28"), HatStyle.Bun),
        new("Pirate", Hex("#AA50DC"), Hex("#E8B890"), Hex("#7E36A8"), Hex("#2B2B33"), Hex("#FACD28"), HatStyle.Tricorn),
        new("Knight", Hex("#8C96A8"), Hex("#F0C8A0"), Hex("#5F6878"), Hex("#C9D1DC"), Hex("#EB4034"), HatStyle.Helmet),
        new("Farmer", Hex("#3F8FD0"), Hex("#EDC096"), Hex("#B05A2C"), Hex("#F2D675"), Hex("#C0392B"), HatStyle.StrawHat),
        new("Nomad", Hex("#E07A24"), Hex("#C98F62"), Hex("#A8541A"), Hex("#F4EEDC"), Hex("#2E86C1"), HatStyle.Turban),
        new("Yeti", Hex("#F4F7FA"), Hex("#7FB4E0"), Hex("#D5DEE8"), Hex("#FFF4D6"), Hex("#7FB4E0"), HatStyle.Horns),
        new("Imp", Hex("#C0282D"), Hex("#E85A4F"), Hex("#8E1C20"), Hex("#2B1B1B"), Hex("#FACD28"), HatStyle.Horns),
        new("Jester", Hex("#8E44AD"), Hex("#F3CFAA"), Hex("#FACD28"), Hex("#E03A8C"), Hex("#FACD28"), HatStyle.Jester),
        new("Astronaut", Hex("#F5F5F5"), Hex("#F0C8A0"), Hex("#FF7A1A"), Hex("#A8DCFF"), Hex("#FF7A1A"), HatStyle.Bubble),
    ];

    public static SkinLook? Find(string skinID) =>
        All.FirstOrDefault(look => string.Equals(look.SkinID, skinID, StringComparison.Ordinal));

    private static Color Hex(string text) => Color.FromHex(text);
}
