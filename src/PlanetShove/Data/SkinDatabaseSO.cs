using System.Collections.Immutable;

namespace PlanetShove.Data;

/// <summary>The character skins; the first is what a character wears when asked for an unknown one.</summary>
public sealed class SkinDatabaseSO(IEnumerable<SkinData> skins)
{
    public ImmutableArray<SkinData> Skins { get; } = TableRecords.NonEmpty(skins, nameof(SkinDatabaseSO));

    /// <summary>
    /// The first skin whose <c>SkinID</c> equals <paramref name="_ID"/>, or null: the caller decides
    /// (dressing a character falls back to the first skin, the skin list skips the identifier).
    /// </summary>
    public SkinData? GetSkinByID(string? _ID)
    {
        foreach (SkinData skin in Skins)
        {
            if (string.Equals(skin.SkinID, _ID, StringComparison.Ordinal))
                return skin;
        }
        return null;
    }
}
