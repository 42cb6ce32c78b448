/*
 * Checks the caption table directly, without a host or scene, by calling TextTable with a key, a
 * language number and a mode. Some tests compare rows with exact texts; others sweep every key and
 * language for rules of style: no stray spaces, capitals kept, colons only on statistics, and only
 * characters the fonts cover. TextTable.AllTexts is checked as well, since the character test sees
 * only what that list returns. The two captions that have methods of their own in place of a key
 * are held to the same rules.
 */
using System.Globalization;
using Quorbel.Game.Localization;

namespace Quorbel.Tests.Localization;

/// <summary>The built-in captions as data: complete, exact where the game's texts are fixed, and in one style.</summary>
public class TextTableTests
{
    private const int Languages = TextTable.LanguageCount;
    /// <summary>
    /// The mode passed where a test is not about modes. QUORBELMODE has a caption for it in each
    /// language, so sweeps over all keys read a real text there too.
    /// </summary>
    private const int Solo = 1;

    /// <summary>
    /// Taken from the enum, so a new key joins every sweep without being listed here.
    /// </summary>
    private static readonly TextKey[] AllKeys = Enum.GetValues<TextKey>();

    /// <summary>
    /// Rows with no real captions: English shows the key's own name, languages 1 to 7 are blank,
    /// and 8 and 9 hold a mark.
    /// </summary>
    private static readonly TextKey[] Placeholders =
        [TextKey.TROSKINSTRUCT01, TextKey.TROSKINSTRUCT02, TextKey.TROSKINSTRUCT03, TextKey.TROSKINSTRUCT04];

    /// <summary>The captions of the end-of-round statistics, which end in a colon.</summary>
    private static readonly TextKey[] Statistics =
    [
        TextKey.ROUNDTIME, TextKey.TIMESITTINGSTILL, TextKey.POINTSGRABBED, TextKey.TRACKSCROSSED,
        TextKey.TRIANGLESFILLED, TextKey.DIAMONDSFILLED, TextKey.ENEMIESSMASHED, TextKey.CLOSECALLS,
        TextKey.ROUNDSCORE, TextKey.BESTSCORE,
    ];

    /// <summary>
    /// Covers 60 of the 61 keys. QUORBELMODE is left out because its text depends on the mode;
    /// ModeNames covers it.
    /// </summary>
    public static TheoryData<TextKey, string> EnglishTexts => new()
    {
        { TextKey.LANGUAGE, "ENGLISH" },
        { TextKey.START, "START" },
        { TextKey.TUTORIAL, "TUTORIAL" },
        { TextKey.OPTIONS, "OPTIONS" },
        { TextKey.QUIT, "QUIT" },
        { TextKey.UNLOCK, "UNLOCK" },
        { TextKey.LOCKED, "LOCKED" },
        { TextKey.BACK, "BACK" },
        { TextKey.SOUND, "SOUND" },
        { TextKey.MUSIC, "MUSIC" },
        { TextKey.VIBRATE, "VIBRATE" },
        { TextKey.VIDEO, "VIDEO" },
        { TextKey.CONTROLS, "CONTROLS" },
        { TextKey.APPLY, "APPLY" },
        { TextKey.FULLSCREEN, "FULLSCREEN" },
        { TextKey.VSYNC, "VSYNC" },
        { TextKey.EXTRAFX, "EXTRA FX" },
        { TextKey.CUSTOM, "CUSTOM" },
        { TextKey.DEFAULT, "DEFAULT" },
        { TextKey.RESUME, "RESUME" },
        { TextKey.ENDROUND, "END ROUND" },
        { TextKey.NEXT, "NEXT" },
        { TextKey.CLOSE, "CLOSE" },
        { TextKey.COLLECT, "COLLECT" },
        { TextKey.AVOID, "AVOID" },
        { TextKey.TWEETSCORE, "TWEET SCORE" },
        { TextKey.LEADERBOARD, "LEADERBOARD" },
        { TextKey.RESTART, "RESTART" },
        { TextKey.SCORE, "SCORE" },
        { TextKey.HIGHSCORE, "HIGHSCORE" },
        { TextKey.PAUSED, "PAUSED" },
        { TextKey.Thankyouforplaying, "Thank you for playing! - @kestrova" },
        { TextKey.SHIPSELECT, "SHIP SELECT" },
        { TextKey.AUTOFIRE, "AUTOFIRE" },
        { TextKey.TURNLEFT, "TURN LEFT" },
        { TextKey.TURNRIGHT, "TURN RIGHT" },
        { TextKey.SHOOT, "SHOOT" },
        { TextKey.BOMB, "BOMB" },
        { TextKey.BOOST, "BOOST" },
        { TextKey.BRAKE, "BRAKE" },
        { TextKey.DESTROY, "DESTROY" },
        { TextKey.SLOWDOWN, "SLOWDOWN" },
        { TextKey.PIVOT, "PIVOT" },
        { TextKey.TURN, "TURN" },
        { TextKey.GATHER, "GATHER" },
        { TextKey.TROSKINSTRUCT01, "TROSKINSTRUCT01" },
        { TextKey.TROSKINSTRUCT02, "TROSKINSTRUCT02" },
        { TextKey.TROSKINSTRUCT03, "TROSKINSTRUCT03" },
        { TextKey.TROSKINSTRUCT04, "TROSKINSTRUCT04" },
        { TextKey.ROUNDTIME, "ROUND TIME:" },
        { TextKey.TIMESITTINGSTILL, "TIME SITTING STILL:" },
        { TextKey.POINTSGRABBED, "POINTS GRABBED:" },
        { TextKey.TRACKSCROSSED, "TRACKS CROSSED:" },
        { TextKey.TRIANGLESFILLED, "TRIANGLES FILLED:" },
        { TextKey.DIAMONDSFILLED, "DIAMONDS FILLED:" },
        { TextKey.ENEMIESSMASHED, "ENEMIES SMASHED:" },
        { TextKey.CLOSECALLS, "CLOSE CALLS:" },
        { TextKey.ROUNDSCORE, "ROUND SCORE:" },
        { TextKey.BESTSCORE, "BEST SCORE:" },
        { TextKey.QUORBEL, "QUORBEL" },
    };

    /// <summary>Rows whose every language is fixed by the game's own texts, in language order.</summary>
    public static TheoryData<TextKey, string[]> FixedRows => new()
    {
        {
            TextKey.LANGUAGE,
            ["ENGLISH", "РУССКИЙ", "DEUTSCH", "简体中文", "ESPAÑOL", "FRANÇAIS", "ITALIANO", "PORTUGUÊS", "日本人", "한국어"]
        },
        {
            TextKey.START,
            ["START", "НАЧАТЬ", "START", "开始", "INICIO", "COMMENCER", "AVVIA", "COMEÇAR", "始める", "시작"]
        },
        {
            TextKey.QUIT,
            ["QUIT", "ВЫХОД", "BEENDEN", "退出", "SALIR", "QUITTER", "ESCI", "SAIR", "止める", "중지"]
        },
        {
            TextKey.ENDROUND,
            ["END ROUND", "ВЫХОД", "RUNDE BEENDEN", "结束回合", "FINALIZAR RONDA", "SORTIR", "FINISCI TURNO", "SAIR", "エンドラウンド", "마지막 라운드"]
        },
        {
            TextKey.RESUME,
            ["RESUME", "ПРОДОЛЖИТЬ", "FORTSETZEN", "恢复", "CONTINUAR", "CONTINUER", "RIPRENDI", "CONTINUAR", "再開する", "다시 시작"]
        },
        {
            TextKey.RESTART,
            ["RESTART", "ПЕРЕЗАПУСК", "NEUSTART", "重新开始", "REINICIAR", "RECOMMENCER", "RIAVVIA", "REINICIAR", "再開する", "다시 시작"]
        },
        {
            TextKey.PAUSED,
            ["PAUSED", "ПАУЗА", "PAUSIERT", "暂停", "PAUSADO", "PAUSED", "PAUSA", "PAUSA", "中止した", "일시 정지"]
        },
        {
            TextKey.CLOSECALLS,
            ["CLOSE CALLS:", "НА ВОЛОСОК ОТ:", "BEINAHEZUSAMMENSTÖẞE:", "千钧一发：", "CIERRE LLAMADA:", "DE JUSTESSE:", "PER UN SOFFIO:", "FECHAR CHAMADA:", "クロースコール：", "위기일발:"]
        },
        {
            TextKey.ROUNDTIME,
            ["ROUND TIME:", "КРУГЛОЕ ВРЕМЯ:", "RUNDENZEIT:", "回合时间:", "TIEMPO REDONDO:", "TEMPS:", "TEMPO TURNO", "TEMPO NO TURNO:", "ラウンドタイム:", "라운드 타임:"]
        },
        {
            TextKey.Thankyouforplaying,
            ["Thank you for playing! - @kestrova", "Спасибо за игру! - @kestrova", "Vielen Dank für's Spielen! - @kestrova", "谢谢你来玩！ - @kestrova", "¡Gracias por jugar! - @kestrova", "Merci d'avoir joué! - @kestrova", "Grazie per aver giocato! - @kestrova", "Obrigado por jogar! - @kestrova", "ゲームをしていただいてありがとう！ - @kestrova", "플레이해 주셔서 감사합니다! - @kestrova"]
        },
    };

    /// <summary>
    /// Keyed by mode, with the captions in language order. Mode 3 is the same sign throughout.
    /// </summary>
    public static TheoryData<int, string[]> ModeNames => new()
    {
        { 1, ["SOLO", "ОДИН", "EINS", "一", "UNO", "UN", "UNO", "UM", "ソロ", "솔로"] },
        { 2, ["DUAL", "ДВА", "ZWEI", "二", "DOS", "DEUX", "DUE", "DOIS", "デューアル", "듀얼"] },
        { 3, ["∞", "∞", "∞", "∞", "∞", "∞", "∞", "∞", "∞", "∞"] },
    };

    /// <summary>
    /// What a chain of a Latin/Cyrillic face, a CJK face and a Hangul face draws. Anything else
    /// (an emoji, a rare symbol) would show as a blank box on some machines.
    /// </summary>
    private static readonly (int first, int last, string block)[] FontChainCoverage =
    [
        (0x0020, 0x007E, "Basic Latin"),
        (0x00A0, 0x00FF, "Latin-1 Supplement"),
        (0x0100, 0x017F, "Latin Extended-A"),
        (0x0400, 0x04FF, "Cyrillic"),
        (0x1E00, 0x1EFF, "Latin Extended Additional"),
        (0x2010, 0x2027, "General Punctuation"),
        (0x221E, 0x221E, "Infinity"),
        (0x3000, 0x303F, "CJK Symbols and Punctuation"),
        (0x3040, 0x309F, "Hiragana"),
        (0x30A0, 0x30FF, "Katakana"),
        (0x4E00, 0x9FFF, "CJK Unified Ideographs"),
        (0xAC00, 0xD7A3, "Hangul Syllables"),
        (0xFF01, 0xFF5E, "Fullwidth Forms"),
    ];

    [Fact]
    public void EveryKeyHasATextInEveryLanguage()
    {
        // A deliberate stop: adding or removing a key fails here until the number is changed, a
        // reminder to update the lists above as well.
        Assert.Equal(61, AllKeys.Length);
        foreach (TextKey key in AllKeys)
        {
            for (int language = 0; language < Languages; language++)
            {
                // Only languages 1 to 7 of the placeholder rows may be blank, and they must be. In
                // English, Japanese and Korean those rows hold text like any other.
                bool reservedBlank = Array.IndexOf(Placeholders, key) >= 0 && language is >= 1 and <= 7;
                for (int mode = 1; mode <= 3; mode++)
                {
                    string text = TextTable.Text(key, language, mode);
                    Assert.True(reservedBlank ? text.Length == 0 : text.Length > 0, $"{key} in language {language}, mode {mode}: \"{text}\"");
                    // Holds only when the text has no white space at either end.
                    Assert.Equal(text.Trim(), text);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(EnglishTexts))]
    public void EnglishIsTheFirstColumn(TextKey key, string english) =>
        Assert.Equal(english, TextTable.Text(key, 0, Solo));

    /// <summary>
    /// The comparison is exact, so these rows pin even their exceptions, such as the French PAUSED
    /// that equals the English. Changing one of these captions means changing it here too.
    /// </summary>
    [Theory]
    [MemberData(nameof(FixedRows))]
    public void FixedRowsReadExactlyAsWritten(TextKey key, string[] expected)
    {
        for (int language = 0; language < Languages; language++)
        {
            Assert.Equal(expected[language], TextTable.Text(key, language, Solo));
        }
    }

    [Theory]
    [MemberData(nameof(ModeNames))]
    public void TheModeCaptionFollowsTheMode(int mode, string[] expected)
    {
        for (int language = 0; language < Languages; language++)
        {
            Assert.Equal(expected[language], TextTable.Text(TextKey.QUORBELMODE, language, mode));
        }
    }

    /// <summary>
    /// Expects an empty text, not null, an exception or the caption of some other mode.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AModeThatIsNoneOfTheThreeHasNoCaption(int mode)
    {
        for (int language = 0; language < Languages; language++)
        {
            Assert.Equal("", TextTable.Text(TextKey.QUORBELMODE, language, mode));
        }
    }

    [Fact]
    public void ReservedRowsAreBlankExceptTheirMarks()
    {
        foreach (TextKey key in Placeholders)
        {
            // In language order: the key's name at 0, blanks at 1 to 7, the mark at 8 and 9.
            string[] expected = [key.ToString(), "", "", "", "", "", "", "", "1111111", "1111111"];
            for (int language = 0; language < Languages; language++)
            {
                Assert.Equal(expected[language], TextTable.Text(key, language, Solo));
            }
        }
    }

    [Fact]
    public void TheTitleIsTheSameInEveryLanguage()
    {
        for (int language = 0; language < Languages; language++)
        {
            Assert.Equal("QUORBEL", TextTable.Text(TextKey.QUORBEL, language, Solo));
        }
    }

    [Fact]
    public void EachLanguageNamesItselfDifferently()
    {
        HashSet<string> names = [];
        for (int language = 0; language < Languages; language++)
        {
            // Add returns false for a name already in the set, so two languages with the same name
            // fail here.
            Assert.True(names.Add(TextTable.Text(TextKey.LANGUAGE, language, Solo)));
        }
    }

    [Fact]
    public void CaptionsInCapitalsStayInCapitalsInEveryCasedScript()
    {
        foreach (TextKey key in AllKeys)
        {
            // The English text decides for the whole row. Among the English texts listed above
            // only the thank-you line has small letters, so its row is skipped.
            if (HasLowercase(TextTable.Text(key, 0, Solo)))
            {
                continue;
            }
            for (int language = 0; language < Languages; language++)
            {
                string text = TextTable.Text(key, language, Solo);
                // This is why the German CLOSECALLS is written with the capital "ẞ": the usual "ß"
                // counts as a small letter and would fail. Chinese, Japanese and Korean characters
                // have no case and pass.
                Assert.False(HasLowercase(text), $"{key} in language {language} has small letters: \"{text}\"");
            }
        }
    }

    [Fact]
    public void StatisticsCaptionsEndInAColon()
    {
        foreach (TextKey key in Statistics)
        {
            for (int language = 0; language < Languages; language++)
            {
                // The Italian round time is fixed by the game's texts without its colon.
                if (key == TextKey.ROUNDTIME && language == 6)
                {
                    Assert.Equal("TEMPO TURNO", TextTable.Text(key, language, Solo));
                    continue;
                }
                string text = TextTable.Text(key, language, Solo);
                // Either the plain or the fullwidth colon will do; Chinese CLOSECALLS, for
                // example, ends in the fullwidth one.
                Assert.True(text.EndsWith(':') || text.EndsWith('：'), $"{key} in language {language}: \"{text}\"");
            }
        }
    }

    /// <summary>
    /// The reverse of the test before it. A new key whose caption ends in a colon fails here until
    /// it is added to Statistics.
    /// </summary>
    [Fact]
    public void OnlyStatisticsCaptionsEndInAColon()
    {
        foreach (TextKey key in AllKeys)
        {
            if (Array.IndexOf(Statistics, key) >= 0)
            {
                continue;
            }
            for (int language = 0; language < Languages; language++)
            {
                string text = TextTable.Text(key, language, Solo);
                Assert.False(text.EndsWith(':') || text.EndsWith('：'), $"{key} in language {language}: \"{text}\"");
            }
        }
    }

    [Fact]
    public void EveryCharacterIsOneTheFontChainDraws()
    {
        foreach (string text in TextTable.AllTexts())
        {
            for (int i = 0; i < text.Length; i++)
            {
                // Must come before the range check: a character above U+FFFF is stored as two
                // chars, and neither half is a code point of its own. Past this line one char is
                // one whole character.
                Assert.False(char.IsSurrogate(text[i]), $"\"{text}\" needs a character beyond the basic plane");
                int code = text[i];
                Assert.True(IsCovered(code), $"\"{text}\" has U+{code:X4}, which no face of the chain is sure to draw");
            }
        }
    }

    [Fact]
    public void AllTextsListsEveryCaptionOnce()
    {
        List<string> listed = [.. TextTable.AllTexts()];
        // Captions may share a text, as QUIT and ENDROUND do in Russian with "ВЫХОД", so the list
        // must hold distinct texts and not one entry per row.
        Assert.Equal(listed.Count, listed.Distinct(StringComparer.Ordinal).Count());
        foreach (TextKey key in AllKeys)
        {
            for (int language = 0; language < Languages; language++)
            {
                // All three modes are needed to reach each caption of QUORBELMODE; other rows are
                // merely looked up again.
                for (int mode = 1; mode <= 3; mode++)
                {
                    Assert.Contains(TextTable.Text(key, language, mode), listed);
                }
            }
        }
    }

    /// <summary>
    /// These names are only labels that DesktopCaption turns into a call.
    /// </summary>
    public static TheoryData<string> DesktopCaptions => new() { "not enough points", "last rounds" };

    /// <summary>
    /// Any name other than "last rounds" reads the not-enough-points caption, so a new name in
    /// DesktopCaptions needs its own branch here.
    /// </summary>
    private static string DesktopCaption(string caption, int language) =>
        caption == "last rounds" ? TextTable.LastRounds(language) : TextTable.NotEnoughPoints(language);

    /// <summary>The captions beside the keyed rows: in all ten languages, in the rows' style, and in the glyph atlas.</summary>
    [Theory]
    [MemberData(nameof(DesktopCaptions))]
    public void TheCaptionsBesideTheKeyedRowsAreCompleteInTheTablesStyleAndDrawn(string caption)
    {
        List<string> listed = [.. TextTable.AllTexts()];
        HashSet<string> seen = new(StringComparer.Ordinal);
        for (int language = 0; language < Languages; language++)
        {
            string text = DesktopCaption(caption, language);
            Assert.True(text.Length > 0, $"{caption} in language {language}");
            Assert.Equal(text.Trim(), text);
            Assert.False(HasLowercase(text), $"{caption} in language {language}: \"{text}\"");
            Assert.False(text.EndsWith(':') || text.EndsWith('：'), $"{caption} in language {language}: \"{text}\"");
            // Being in AllTexts is what brings these captions under the character test, which goes
            // through that list alone.
            Assert.Contains(text, listed);
            // Stricter than the keyed rows, where languages may agree, as START does in English
            // and German. Here a repeat would point to a text copied from another language.
            Assert.True(seen.Add(text), $"{caption} in language {language} repeats another language's \"{text}\"");
        }
        // A damaged profile's language reads in English.
        Assert.Equal(DesktopCaption(caption, 0), DesktopCaption(caption, 12));
        Assert.Equal(DesktopCaption(caption, 0), DesktopCaption(caption, -1));
    }

    /// <summary>
    /// Tests both sides of each end, 0 and 9 inside, -1 and 10 outside, and the extremes of int.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(-1, false)]
    [InlineData(10, false)]
    [InlineData(int.MinValue, false)]
    [InlineData(int.MaxValue, false)]
    public void OnlyTheTenLanguagesAreLanguages(int language, bool expected) =>
        Assert.Equal(expected, TextTable.IsLanguage(language));

    /// <summary>
    /// Goes by Unicode category, so Cyrillic and accented letters count as well as a to z. An empty
    /// text has no small letters.
    /// </summary>
    private static bool HasLowercase(string text)
    {
        foreach (char c in text)
        {
            if (char.GetUnicodeCategory(c) == UnicodeCategory.LowercaseLetter)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// True if the code lies in one of the ranges, both ends included. The fullwidth colon, U+FF1A,
    /// falls in U+FF01 to U+FF5E and passes; a line break, U+000A, is in none and fails.
    /// </summary>
    private static bool IsCovered(int code)
    {
        foreach ((int first, int last, _) in FontChainCoverage)
        {
            if (code >= first && code <= last)
            {
                return true;
            }
        }
        return false;
    }
}
