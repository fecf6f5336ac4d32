using System.Numerics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Raylib;

/// <summary>
/// The one font of the back end, shared by the interface and world text: a TrueType font from content/fonts if
/// there is one, else the first usual system font found, else Raylib's built-in font. Positions are Raylib
/// screen pixels (top-left origin, y down).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel size and scaled down smoothly.</summary>
    public const int BaseSize = 96;

    private static readonly string[] systemFontNames =
    [
        "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "LiberationSans-Bold.ttf", "LiberationSans-Regular.ttf",
        "NotoSans-Bold.ttf", "NotoSans-Regular.ttf", "arialbd.ttf", "Arial Bold.ttf", "arial.ttf", "Arial.ttf",
    ];

    private bool ownsFont;

    public Font Font { get; private set; }

    /// <summary>The file the font came from; null for the built-in font.</summary>
    public string? SourcePath { get; private set; }

    /// <summary>Loads the font; call after the window is open.</summary>
    public void Load()
    {
        SourcePath = FindFontFile();
        if (SourcePath != null)
        {
            int[] codepoints = Codepoints();
            Font font = RL.LoadFontEx(SourcePath, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Image atlas = RL.LoadImageFromTexture(font.Texture);
                RL.UnloadTexture(font.Texture);
                font.Texture = MipmappedTexture.Load(atlas);
                RL.UnloadImage(atlas);
                Font = font;
                ownsFont = true;
                Log.Info($"Font: {SourcePath}");
                return;
            }

            Log.Warning($"Font {SourcePath} did not load; using the built-in font");
        }

        SourcePath = null;
        Font = RL.GetFontDefault();
    }

    /// <summary>Width and height in pixels of text at a size (line height in pixels).</summary>
    public Vector2 Measure(string text, float size, float spacing = 0f) =>
        text.Length == 0 ? new Vector2(0f, size) : RL.MeasureTextEx(Font, text, size, spacing);

    /// <summary>Draws text with its top-left corner at a Raylib screen point, optionally with an outline of the given width in pixels.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Maths.Color color, float outlineWidth = 0f, Maths.Color outlineColor = default, float spacing = 0f)
    {
        if (text.Length == 0)
        {
            return;
        }

        if (outlineWidth > 0f && outlineColor.A > 0f)
        {
            Raylib_cs.Color outline = RaylibSpace.ToRaylib(outlineColor.WithAlpha(outlineColor.A * color.A));
            // Eight offset copies make an even outline at the sizes the interface uses.
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.PI / 4f;
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                RL.DrawTextEx(Font, text, topLeft + offset, size, spacing, outline);
            }
        }

        RL.DrawTextEx(Font, text, topLeft, size, spacing, RaylibSpace.ToRaylib(color));
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            RL.UnloadFont(Font);
            ownsFont = false;
        }
    }

    /// <summary>The first .ttf in content/fonts, else the first usual system font found; null when none.</summary>
    public static string? FindFontFile()
    {
        string own = ContentFolder.PathOf("fonts");
        if (Directory.Exists(own))
        {
            string? first = Directory.EnumerateFiles(own, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault();
            if (first != null)
            {
                return first;
            }
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders =
        [
            "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "/Library/Fonts", "/System/Library/Fonts/Supplemental",
        ];
        foreach (string name in systemFontNames)
        {
            foreach (string folder in folders)
            {
                if (folder.Length == 0 || !Directory.Exists(folder))
                {
                    continue;
                }

                string? found = Directory.EnumerateFiles(folder, name, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true })
                    .FirstOrDefault();
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        Add(32, 126);
        Add(160, 383);   // Latin-1 and Latin Extended-A
        Add(1024, 1119); // Cyrillic
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x00D7, 0x2713]);
        return [.. list.Distinct()];

        void Add(int from, int to)
        {
            for (int c = from; c <= to; c++)
            {
                list.Add(c);
            }
        }
    }
}
