
using Quorbel.Game.State;

namespace Quorbel.Desktop.Text;

/// <summary>
/// Which region's shapes the Chinese characters of a caption take. One codepoint such as 直, 骨
/// or 角 is drawn differently in Japan, Korea and mainland China, and a CJK collection holds one
/// face per region: a Japanese caption drawn with the Chinese face reads as foreign to a Japanese
/// player, so each caption asks for the forms of its language.
/// </summary>
public enum HanForms
{
    /// <summary>Whatever face comes first in the chain.</summary>
    ChainOrder,
    Japanese,
    Korean,
    SimplifiedChinese,
    TraditionalChinese,
}

public static class HanFormsChoice
{
    // The language numbers of the profile that write with Chinese characters.
    private const int SimplifiedChineseLanguage = 3;
    private const int JapaneseLanguage = 8;
    private const int KoreanLanguage = 9;

    /// <summary>The forms of the game's current language.</summary>
    public static HanForms OfCurrentLanguage() => OfLanguage(SaveManager.language);

    public static HanForms OfLanguage(int language) => language switch
    {
        JapaneseLanguage => HanForms.Japanese,
        KoreanLanguage => HanForms.Korean,
        SimplifiedChineseLanguage => HanForms.SimplifiedChinese,
        _ => HanForms.ChainOrder,
    };

    /// <summary>
    /// Kana can only be Japanese and Hangul only Korean, so a caption that has them takes those
    /// forms whatever the menus' language; any other caption takes the language's.
    /// </summary>
    public static HanForms OfText(ReadOnlySpan<char> text, HanForms language)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < 0x1100)
            {
                continue;
            }
            if (IsKana(c))
            {
                return HanForms.Japanese;
            }
            if (IsHangul(c))
            {
                return HanForms.Korean;
            }
        }
        return language;
    }

    /// <summary>
    /// Codepoints whose shapes differ between the regions: the ideographs and the CJK marks and
    /// full-width forms around them (a Chinese full stop sits in the middle, a Japanese one low).
    /// </summary>
    public static bool DiffersByRegion(int codepoint) =>
        codepoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>
    /// The region a face's family name says it is drawn for, as the CJK collections name their
    /// faces ("Noto Sans CJK JP", "Source Han Sans K", "Droid Sans Japanese"); ChainOrder when it
    /// says none.
    /// </summary>
    public static HanForms OfFamily(string family)
    {
        foreach (string word in family.Split([' ', '-', '_'], StringSplitOptions.RemoveEmptyEntries))
        {
            switch (word.ToUpperInvariant())
            {
                case "JP" or "J" or "JA" or "JAPANESE":
                    return HanForms.Japanese;
                case "KR" or "K" or "KO" or "KOREAN":
                    return HanForms.Korean;
                case "SC" or "CN" or "GB" or "SIMPLIFIED":
                    return HanForms.SimplifiedChinese;
                case "TC" or "TW" or "HK" or "TRADITIONAL":
                    return HanForms.TraditionalChinese;
            }
        }
        return HanForms.ChainOrder;
    }

    /// <summary>Whether the text has letters only the East Asian faces draw: Han characters, kana or Hangul.</summary>
    public static bool HasEastAsianLetters(string text)
    {
        foreach (char c in text)
        {
            if (IsKana(c) || IsHangul(c) || DiffersByRegion(c))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsKana(char c) => c is (>= '\u3040' and <= '\u30FF') or (>= '\u31F0' and <= '\u31FF') or (>= '\uFF66' and <= '\uFF9F');

    private static bool IsHangul(char c) => c is (>= '\u1100' and <= '\u11FF') or (>= '\u3130' and <= '\u318F') or (>= '\uAC00' and <= '\uD7AF');
}
