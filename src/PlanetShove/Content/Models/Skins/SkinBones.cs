namespace PlanetShove.Content.Models.Skins;

/// <summary>
/// The bone names every skin model shares, so one set of animation poses fits every skin. The skin's
/// root object holds a child "Model"; the paths below are relative to "Model". Each bone carries the
/// meshes of its part, so turning or moving a bone moves what hangs on it.
/// </summary>
public static class SkinBones
{
    public const string Model = "Model";
    public const string Hips = "Hips";
    public const string Spine = "Hips/Spine";
    public const string Head = "Hips/Spine/Head";
    public const string ArmL = "Hips/Spine/ArmL";
    public const string ArmR = "Hips/Spine/ArmR";
    public const string LegL = "Hips/LegL";
    public const string LegR = "Hips/LegR";
    public const string Weapon = "Hips/Spine/ArmR/Weapon";
    public const string Hat = "Hips/Spine/Head/Hat";

    /// <summary>Every bone, parents before children.</summary>
    public static readonly IReadOnlyList<string> All = [Hips, Spine, Head, ArmL, ArmR, LegL, LegR, Weapon, Hat];
}
