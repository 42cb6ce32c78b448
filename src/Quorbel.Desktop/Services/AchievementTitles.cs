
using Quorbel.Game.Localization;
using Quorbel.Game.PlatformIds;

namespace Quorbel.Desktop.Services;

/// <summary>
/// The achievements' titles as a game-services platform would hold them, in the game's ten
/// languages (in its order: English, Russian, German, Chinese, Spanish, French, Italian,
/// Portuguese, Japanese, Korean). On a phone these live in the platform's console, not in the
/// game; on the desktop the notice needs them here. The ships' own names are names, the same
/// in every language.
/// </summary>
public static class AchievementTitles
{
    private const int LanguageCount = TextTable.LanguageCount;

    /// <summary>The notice's heading.</summary>
    public static readonly string[] Unlocked = ["ACHIEVEMENT UNLOCKED", "ДОСТИЖЕНИЕ ПОЛУЧЕНО", "ERFOLG FREIGESCHALTET", "成就已解锁", "LOGRO DESBLOQUEADO", "SUCCÈS DÉBLOQUÉ", "OBIETTIVO SBLOCCATO", "CONQUISTA DESBLOQUEADA", "実績解除", "업적 달성"];

    // "{0} points in one round"; every threshold ends in 0, which takes the same word everywhere.
    private static readonly string[] RoundPoints = ["{0} POINTS", "{0} ОЧКОВ", "{0} PUNKTE", "{0} 分", "{0} PUNTOS", "{0} POINTS", "{0} PUNTI", "{0} PONTOS", "{0} ポイント", "{0}점"];

    private static readonly Dictionary<string, string[]> titles = Build();

    /// <summary>The title of an achievement in a language (English for a language out of range); null for an identifier the game does not have.</summary>
    public static string? Of(string achievementId, int language) =>
        titles.TryGetValue(achievementId, out string[]? byLanguage) ? PanelWords.Of(byLanguage, language) : null;

    public static IEnumerable<string> Identifiers => titles.Keys;

    private static Dictionary<string, string[]> Build()
    {
        Dictionary<string, string[]> all = new(StringComparer.Ordinal)
        {
            [gpgs.achievement_over1500] = ["1500 POINTS IN ALL", "1500 ОЧКОВ ВСЕГО", "1500 PUNKTE INSGESAMT", "累计 1500 分", "1500 PUNTOS EN TOTAL", "1500 POINTS AU TOTAL", "1500 PUNTI IN TOTALE", "1500 PONTOS NO TOTAL", "合計 1500 ポイント", "누적 1500점"],
            [gpgs.achievement_thatwasclose] = ["THAT WAS CLOSE", "БЫЛО БЛИЗКО", "DAS WAR KNAPP", "好险", "¡POR POCO!", "C'ÉTAIT MOINS UNE", "C'È MANCATO POCO", "ESSA FOI POR POUCO", "危なかった", "아슬아슬했다"],
            [gpgs.achievement_yellowneon] = ["YELLOW NEON", "ЖЁЛТЫЙ НЕОН", "GELBES NEON", "黄色霓虹", "NEÓN AMARILLO", "NÉON JAUNE", "NEON GIALLO", "NEON AMARELO", "イエローネオン", "옐로 네온"],
            [gpgs.achievement_greenneon] = ["GREEN NEON", "ЗЕЛЁНЫЙ НЕОН", "GRÜNES NEON", "绿色霓虹", "NEÓN VERDE", "NÉON VERT", "NEON VERDE", "NEON VERDE", "グリーンネオン", "그린 네온"],
            [gpgs.achievement_redneon] = ["RED NEON", "КРАСНЫЙ НЕОН", "ROTES NEON", "红色霓虹", "NEÓN ROJO", "NÉON ROUGE", "NEON ROSSO", "NEON VERMELHO", "レッドネオン", "레드 네온"],
            [gpgs.achievement_blueneon] = ["BLUE NEON", "СИНИЙ НЕОН", "BLAUES NEON", "蓝色霓虹", "NEÓN AZUL", "NÉON BLEU", "NEON BLU", "NEON AZUL", "ブルーネオン", "블루 네온"],
            [gpgs.achievement_pinkneon] = ["PINK NEON", "РОЗОВЫЙ НЕОН", "PINKES NEON", "粉色霓虹", "NEÓN ROSA", "NÉON ROSE", "NEON ROSA", "NEON ROSA", "ピンクネオン", "핑크 네온"],
            [gpgs.achievement_trosk] = Name("TROSK"),
            [gpgs.achievement_velm] = Name("VELM"),
            [gpgs.achievement_zubrik] = Name("ZUBRIK"),
            [gpgs.achievement_ruduzodoredo] = Name("RUDUZODOREDO"),
        };
        string[] roundIds =
        [
            gpgs.achievement_10points, gpgs.achievement_20points, gpgs.achievement_30points, gpgs.achievement_40points,
            gpgs.achievement_50points, gpgs.achievement_60points, gpgs.achievement_70points, gpgs.achievement_80points,
            gpgs.achievement_90points, gpgs.achievement_100points,
        ];
        for (int i = 0; i < roundIds.Length; i++)
        {
            string points = ((i + 1) * 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
            string[] byLanguage = new string[LanguageCount];
            for (int language = 0; language < LanguageCount; language++)
            {
                byLanguage[language] = RoundPoints[language].Replace("{0}", points, StringComparison.Ordinal);
            }
            all[roundIds[i]] = byLanguage;
        }
        return all;
    }

    private static string[] Name(string name)
    {
        string[] byLanguage = new string[LanguageCount];
        Array.Fill(byLanguage, name);
        return byLanguage;
    }
}
