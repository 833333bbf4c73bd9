using Microsoft.Extensions.Logging;
using Munchwick.Platform.Core;
using SkiaSharp;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// The game's one typeface: the bundled rounded font, read once from the fonts folder when the first
/// words are drawn; a font of the system's when that file is missing or broken. Safe to use from
/// several threads (a scene prepared on a worker draws its words ahead).
/// </summary>
/// <param name="folder">The folder the font file is in (asked when the font is first read).</param>
/// <param name="log">Where a font standing in for the bundled one is said (asked then too).</param>
internal sealed class GameFont(Func<string> folder, Func<ILogger?> log)
{
    /// <summary>The bundled font file's name.</summary>
    public const string FileName = "Quicksand-Bold.ttf";

    readonly Lock gate = new();
    SKTypeface? face;

    /// <summary>The typeface, read on first use.</summary>
    public SKTypeface Face
    {
        get
        {
            if (face != null) return face;
            lock (gate) return face ??= Read();
        }
    }

    /// <summary>The font standing in for the bundled one when that cannot be read (tests take it away).</summary>
    public Func<SKTypeface?> Fallback { get; set; } = SystemFont;

    SKTypeface Read()
    {
        var file = Path.Combine(folder(), FileName);
        string problem;
        if (!File.Exists(file)) problem = "is missing";
        else if (SKTypeface.FromFile(file) is { } bundled) return bundled;
        else problem = "is broken";
        // Without its words a first start is a dead end (the privacy notice, the grown-up question):
        // any font the system has draws them, less round but readable.
        if (Fallback() is { } fallback)
        {
            if (log() is { } said)
                said.LogWarning("The game's font {File} {Problem}; the words are drawn in {Family} instead.", file, problem, fallback.FamilyName);
            return fallback;
        }
        throw new ResourceNotFoundException("fonts/" + FileName, problem == "is missing" ? "font (nor any font of the system's)" : "usable font (the file is broken, and the system has no other)");
    }

    /// <summary>A font the system has that draws Latin letters: a rounded or plain sans-serif first, else whatever it has.</summary>
    static SKTypeface? SystemFont()
    {
        var fonts = SKFontManager.Default;
        foreach (var family in (string[])["Quicksand", "Nunito", "DejaVu Sans", "Noto Sans", "Liberation Sans", "Arial", "Helvetica", "Segoe UI", "sans-serif"])
            if (fonts.MatchFamily(family, SKFontStyle.Bold) is { } face && DrawsWords(face)) return face;
        foreach (var family in fonts.FontFamilies)
            if (fonts.MatchFamily(family, SKFontStyle.Bold) is { } face && DrawsWords(face)) return face;
        return null;
    }

    static bool DrawsWords(SKTypeface face)
    {
        using var probe = new SKFont(face);
        return probe.ContainsGlyphs("Aa09?");
    }
}
