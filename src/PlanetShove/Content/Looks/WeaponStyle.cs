namespace PlanetShove.Content.Looks;

/// <summary>What a skin carries in its right hand; each has its own shapes in the model.</summary>
public enum WeaponStyle
{
    Paddle,
    Mallet,
    Cutlass,
    Sword,
    Pitchfork,
    Staff,
    IceClub,
    Trident,
    Marotte,
    Blaster,
}
