namespace Qorvane.Engine.Raylib;

/// <summary>
/// The characters worth rasterising at start-up: ASCII, common Chinese punctuation and characters, the game's seed
/// words (<see cref="GameIdentity.GlyphSeedWords"/>), and
/// every character found in the game's data files and in the list of characters its code uses
/// (written next to the program at build time). Anything else is loaded when a text first needs it.
/// </summary>
public static class GlyphSeed
{
    /// <summary>File next to the program listing the non-ASCII characters of the game's code.</summary>
    public const string CodeCharactersFile = "glyph-seed.txt";

    private const string CommonPunctuation = "，。、；：？！“”‘’（）《》【】「」『』…—～·％＋－×÷＝→←↑↓★☆●○◆◇■□▲▼♥‖⊙ˍ　";

    private const string CommonHanzi =
        "的一是不了人我在有他这为之大来以个中上们到说国和地也子时道出而要于就下得可你年生自会那后能对着事其里所去行过家十用发天如然作方成者多日都三小军二无同么经法当起与好看学进种将还分此心前面又定见只主没公从" +
        "已开高现力次回";

    /// <summary>ASCII, common punctuation and the most frequent Chinese characters.</summary>
    public static IEnumerable<int> Basic()
    {
        for (int cp = 0x20; cp < 0x7F; cp++)
        {
            yield return cp;
        }

        foreach (int cp in Codepoints(CommonPunctuation))
        {
            yield return cp;
        }

        foreach (int cp in Codepoints(CommonHanzi))
        {
            yield return cp;
        }
    }

    /// <summary>
    /// Non-ASCII characters of the JSON files under the assets folder and of the code character list in
    /// <paramref name="programFolder"/>, if present. Unreadable files are skipped.
    /// </summary>
    public static HashSet<int> FromGameFiles(string assetsRoot, string programFolder)
    {
        var set = new HashSet<int>();
        if (Directory.Exists(assetsRoot))
        {
            foreach (string file in Directory.EnumerateFiles(assetsRoot, "*.json", SearchOption.AllDirectories))
            {
                AddFile(set, file);
            }
        }

        AddFile(set, Path.Combine(programFolder, CodeCharactersFile));
        return set;
    }

    /// <summary>The codepoints of a text, surrogate pairs joined.</summary>
    public static IEnumerable<int> Codepoints(string text)
    {
        foreach (System.Text.Rune rune in text.EnumerateRunes())
        {
            yield return rune.Value;
        }
    }

    private static void AddFile(HashSet<int> set, string file)
    {
        string text;
        try
        {
            if (!File.Exists(file))
            {
                return;
            }

            text = File.ReadAllText(file);
        }
        catch (IOException)
        {
            return;
        }
        catch (UnauthorizedAccessException)
        {
            return;
        }

        foreach (int cp in Codepoints(text))
        {
            if (cp > 0x7F)
            {
                set.Add(cp);
            }
        }
    }
}
