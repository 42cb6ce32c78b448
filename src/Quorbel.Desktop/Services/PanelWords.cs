
using Quorbel.Game.Localization;

namespace Quorbel.Desktop.Services;

/// <summary>
/// The services panel's own words in the game's ten languages (English, Russian, German,
/// Chinese, Spanish, French, Italian, Portuguese, Japanese, Korean); the leaderboard page uses
/// the game's own texts.
/// </summary>
public static class PanelWords
{
    public static readonly string[] History = ["YOUR ROUNDS", "ВАШИ РАУНДЫ", "DEINE RUNDEN", "你的回合", "TUS RONDAS", "TES MANCHES", "I TUOI ROUND", "SUAS RODADAS", "あなたのラウンド", "나의 라운드"];

    public static readonly string[] Achievements = ["ACHIEVEMENTS", "ДОСТИЖЕНИЯ", "ERFOLGE", "成就", "LOGROS", "SUCCÈS", "OBIETTIVI", "CONQUISTAS", "実績", "업적"];

    /// <summary>"{0}": the average of the last ten rounds.</summary>
    public static readonly string[] AverageOfTen = ["AVERAGE OF THE LAST 10: {0}", "СРЕДНЕЕ ЗА 10: {0}", "SCHNITT DER LETZTEN 10: {0}", "最近 10 局平均: {0}", "MEDIA DE LAS ÚLTIMAS 10: {0}", "MOYENNE DES 10 DERNIÈRES : {0}", "MEDIA DEGLI ULTIMI 10: {0}", "MÉDIA DAS ÚLTIMAS 10: {0}", "直近 10 回の平均: {0}", "최근 10회 평균: {0}"];

    /// <summary>"{0}": the best score shown in the chart.</summary>
    public static readonly string[] Best = ["BEST {0}", "РЕКОРД {0}", "BESTWERT {0}", "最佳 {0}", "MEJOR {0}", "MEILLEUR {0}", "MIGLIORE {0}", "MELHOR {0}", "ベスト {0}", "최고 {0}"];

    public static readonly string[] NoRoundsYet = ["NO ROUNDS YET", "ЕЩЁ НЕТ РАУНДОВ", "NOCH KEINE RUNDEN", "还没有回合", "AÚN NO HAY RONDAS", "PAS ENCORE DE MANCHE", "ANCORA NESSUN ROUND", "NENHUMA RODADA AINDA", "まだラウンドがありません", "아직 라운드가 없습니다"];

    public static readonly string[] WatchBest = ["WATCH THE BEST ROUND", "СМОТРЕТЬ ЛУЧШИЙ РАУНД", "BESTE RUNDE ANSEHEN", "观看最佳回合", "VER LA MEJOR RONDA", "VOIR LA MEILLEURE MANCHE", "GUARDA IL ROUND MIGLIORE", "ASSISTIR À MELHOR RODADA", "ベストラウンドを見る", "최고 라운드 보기"];

    /// <summary>
    /// A word in a language, from its ten-language row; English for a language the game does
    /// not have. The panel's words and the achievements' titles are both looked up here.
    /// </summary>
    public static string Of(string[] words, int language) => words[TextTable.IsLanguage(language) ? language : 0];

    /// <summary>Every text of the panel, for the glyph atlas to hold from the start.</summary>
    public static IEnumerable<string> All => History.Concat(Achievements).Concat(AverageOfTen).Concat(Best).Concat(NoRoundsYet).Concat(WatchBest)
        .Append("◀ ▶ ▷ ✓ 0123456789/.%-");
}
