using Velmora.Desktop.Rendering;

namespace Velmora.BankCheck;

/// <summary>Which characters the game cannot draw: those it does not load from the font, and those the font lacks.</summary>
internal static class Glyphs
{
    public static IReadOnlyCollection<int> Missing(FontChoice font, IReadOnlyCollection<int> used)
    {
        var loaded = new HashSet<int>(FontSet.Codepoints);
        var missing = new HashSet<int>(used.Where(c => !loaded.Contains(c)));
        var lacking = new List<int>();
        foreach (var face in new[] { font.Regular, font.Bold }.Distinct())
        {
            TrueTypeCoverage.Missing(face, [.. used.Where(loaded.Contains)], lacking);
        }

        missing.UnionWith(lacking);
        return missing;
    }
}
