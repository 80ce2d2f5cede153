using SoundBank.Music;
using SoundBank.Recipes;

namespace SoundBank;

/// <summary>Every clip the game plays, gathered from the themed recipe files.</summary>
internal static class Catalog
{
    public static IReadOnlyList<ClipRecipe> All() =>
    [
        .. UiSounds.All(),
        .. VehicleSounds.All(),
        .. ToolSounds.All(),
        .. FirstAidSounds.All(),
        .. NatureSounds.All(),
        .. CharacterSounds.All(),
        .. Songbook.All(),
    ];
}
