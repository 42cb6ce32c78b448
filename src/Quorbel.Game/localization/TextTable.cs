namespace Quorbel.Game.Localization;

/// <summary>
/// The built-in captions of the game in its ten languages. Column order is the language index of
/// the profile: 0 English, 1 Russian, 2 German, 3 Simplified Chinese, 4 Spanish, 5 French,
/// 6 Italian, 7 Portuguese, 8 Japanese, 9 Korean.
/// </summary>
public static class TextTable
{
    public const int LanguageCount = 10;

    /// <summary>
    /// A language index comes from the save file, which may be damaged; only these ten are real.
    /// </summary>
    public static bool IsLanguage(int language) => (uint)language < LanguageCount;

    /// <summary>
    /// The caption of a key in a language; the mode (1 solo, 2 dual, 3 infinite) only matters for
    /// <see cref="TextKey.QUORBELMODE"/>, which is empty for any other mode.
    /// </summary>
    public static string Text(TextKey key, int language, int mode)
    {
        if (key == TextKey.QUORBELMODE)
        {
            return mode is >= 1 and <= 3 ? modeNames[mode - 1][language] : "";
        }
        return rows[(int)key][language];
    }

    /// <summary>
    /// Every text the table can show, each once; the renderer builds its glyph atlas from them.
    /// </summary>
    public static IEnumerable<string> AllTexts()
    {
        HashSet<string> seen = new(StringComparer.Ordinal);
        foreach (string[] row in rows.Concat(modeNames).Append(notEnoughPointsRow).Append(lastRoundsRow).Append(progressNotSavedRow).Append(dataFolderUnwritableRow).Append(filesNotUsedRow))
        {
            foreach (string text in row)
            {
                if (seen.Add(text))
                {
                    yield return text;
                }
            }
        }
    }

    /// <summary>Said on ship select when a purchase is refused for want of points.</summary>
    public static string NotEnoughPoints(int language) => notEnoughPointsRow[IsLanguage(language) ? language : 0];

    /// <summary>The heading of the leaderboard panel's list of the mode's latest rounds.</summary>
    public static string LastRounds(int language) => lastRoundsRow[IsLanguage(language) ? language : 0];

    /// <summary>The storage note's heading: this run's progress stays in memory only.</summary>
    public static string ProgressNotSaved(int language) => progressNotSavedRow[IsLanguage(language) ? language : 0];

    /// <summary>The storage note's reason when the data folder cannot be written.</summary>
    public static string DataFolderUnwritable(int language) => dataFolderUnwritableRow[IsLanguage(language) ? language : 0];

    /// <summary>The storage note's reason when files could not be used; {0} stands for their names.</summary>
    public static string FilesNotUsed(int language) => filesNotUsedRow[IsLanguage(language) ? language : 0];

    private static readonly string[] progressNotSavedRow =
        ["Progress is not being saved this run", "Прогресс в этот раз не сохраняется", "Der Fortschritt wird diesmal nicht gespeichert", "本次运行不会保存进度", "El progreso no se guarda en esta sesión", "La progression n'est pas enregistrée cette fois", "I progressi non vengono salvati in questa sessione", "O progresso não está sendo salvo nesta sessão", "今回は進行状況が保存されません", "이번 실행에서는 진행 상황이 저장되지 않습니다"];

    private static readonly string[] dataFolderUnwritableRow =
        ["the data folder cannot be written", "папка данных недоступна для записи", "in den Datenordner kann nicht geschrieben werden", "无法写入数据文件夹", "no se puede escribir en la carpeta de datos", "le dossier de données n'est pas accessible en écriture", "impossibile scrivere nella cartella dei dati", "não é possível gravar na pasta de dados", "データフォルダーに書き込めません", "데이터 폴더에 쓸 수 없습니다"];

    private static readonly string[] filesNotUsedRow =
        ["{0} could not be used (see the log)", "не удалось использовать {0} (см. журнал)", "{0} konnte nicht verwendet werden (siehe Protokoll)", "无法使用 {0}（见日志）", "no se pudo usar {0} (ver el registro)", "impossible d'utiliser {0} (voir le journal)", "impossibile usare {0} (vedi il registro)", "não foi possível usar {0} (veja o registro)", "{0} を使用できませんでした（ログを参照）", "{0}을(를) 사용할 수 없습니다 (로그 참조)"];

    // Captions of the desktop's own screens, kept beside the keyed rows, in the same style.
    private static readonly string[] notEnoughPointsRow =
        ["NOT ENOUGH POINTS", "НЕДОСТАТОЧНО ОЧКОВ", "NICHT GENUG PUNKTE", "积分不足", "PUNTOS INSUFICIENTES", "PAS ASSEZ DE POINTS", "PUNTI INSUFFICIENTI", "PONTOS INSUFICIENTES", "ポイントが足りません", "포인트가 부족합니다"];

    private static readonly string[] lastRoundsRow =
        ["LAST ROUNDS", "ПОСЛЕДНИЕ РАУНДЫ", "LETZTE RUNDEN", "最近回合", "ÚLTIMAS RONDAS", "DERNIÈRES MANCHES", "ULTIMI TURNI", "ÚLTIMOS TURNOS", "最近のラウンド", "최근 라운드"];

    // The name of the mode under the title. Infinite mode is the same sign everywhere.
    private static readonly string[][] modeNames =
    [
        ["SOLO", "ОДИН", "EINS", "一", "UNO", "UN", "UNO", "UM", "ソロ", "솔로"],
        ["DUAL", "ДВА", "ZWEI", "二", "DOS", "DEUX", "DUE", "DOIS", "デューアル", "듀얼"],
        ["∞", "∞", "∞", "∞", "∞", "∞", "∞", "∞", "∞", "∞"],
    ];

    // One row per key, in the order of TextKey. Statistics captions end in a colon; Chinese and
    // Japanese write it full width.
    private static readonly string[][] rows =
    [
        // LANGUAGE: each language's own name, as the language arrows show it.
        ["ENGLISH", "РУССКИЙ", "DEUTSCH", "简体中文", "ESPAÑOL", "FRANÇAIS", "ITALIANO", "PORTUGUÊS", "日本人", "한국어"],
        // START
        ["START", "НАЧАТЬ", "START", "开始", "INICIO", "COMMENCER", "AVVIA", "COMEÇAR", "始める", "시작"],
        // TUTORIAL
        ["TUTORIAL", "ОБУЧЕНИЕ", "TUTORIAL", "教程", "TUTORIAL", "TUTORIEL", "TUTORIAL", "TUTORIAL", "チュートリアル", "튜토리얼"],
        // OPTIONS
        ["OPTIONS", "НАСТРОЙКИ", "OPTIONEN", "选项", "OPCIONES", "OPTIONS", "OPZIONI", "OPÇÕES", "オプション", "옵션"],
        // QUIT
        ["QUIT", "ВЫХОД", "BEENDEN", "退出", "SALIR", "QUITTER", "ESCI", "SAIR", "止める", "중지"],
        // UNLOCK: buying a ship with points.
        ["UNLOCK", "ОТКРЫТЬ", "FREISCHALTEN", "解锁", "DESBLOQUEAR", "DÉBLOQUER", "SBLOCCA", "DESBLOQUEAR", "アンロック", "잠금 해제"],
        // LOCKED
        ["LOCKED", "ЗАКРЫТО", "GESPERRT", "未解锁", "BLOQUEADO", "VERROUILLÉ", "BLOCCATO", "BLOQUEADO", "ロック中", "잠김"],
        // BACK
        ["BACK", "НАЗАД", "ZURÜCK", "返回", "VOLVER", "RETOUR", "INDIETRO", "VOLTAR", "戻る", "뒤로"],
        // SOUND: the volume of the sound effects, beside the music volume.
        ["SOUND", "ЗВУК", "TON", "音效", "SONIDO", "SON", "SUONO", "SOM", "効果音", "효과음"],
        // MUSIC
        ["MUSIC", "МУЗЫКА", "MUSIK", "音乐", "MÚSICA", "MUSIQUE", "MUSICA", "MÚSICA", "音楽", "음악"],
        // VIBRATE
        ["VIBRATE", "ВИБРАЦИЯ", "VIBRATION", "振动", "VIBRACIÓN", "VIBRATION", "VIBRAZIONE", "VIBRAÇÃO", "振動", "진동"],
        // VIDEO: the screen settings (resolution, full screen, vertical sync).
        ["VIDEO", "ГРАФИКА", "GRAFIK", "画面", "GRÁFICOS", "VIDÉO", "VIDEO", "VÍDEO", "画面", "화면"],
        // CONTROLS
        ["CONTROLS", "УПРАВЛЕНИЕ", "STEUERUNG", "操作", "CONTROLES", "COMMANDES", "COMANDI", "CONTROLES", "操作", "조작"],
        // APPLY
        ["APPLY", "ПРИМЕНИТЬ", "ANWENDEN", "应用", "APLICAR", "APPLIQUER", "APPLICA", "APLICAR", "適用", "적용"],
        // FULLSCREEN
        ["FULLSCREEN", "ПОЛНЫЙ ЭКРАН", "VOLLBILD", "全屏", "PANTALLA COMPLETA", "PLEIN ÉCRAN", "SCHERMO INTERO", "TELA CHEIA", "全画面", "전체 화면"],
        // VSYNC: players of every language know the English abbreviation.
        ["VSYNC", "VSYNC", "VSYNC", "垂直同步", "VSYNC", "VSYNC", "VSYNC", "VSYNC", "垂直同期", "수직 동기화"],
        // EXTRAFX: the glow and particles behind the arena; the only effects the options switch, so
        // the other languages need no word for "extra".
        ["EXTRA FX", "ЭФФЕКТЫ", "EFFEKTE", "特效", "EFECTOS", "EFFETS", "EFFETTI", "EFEITOS", "エフェクト", "효과"],
        // CUSTOM: starts binding the player's own keys.
        ["CUSTOM", "НАСТРОИТЬ", "ANPASSEN", "自定义", "CONFIGURAR", "CONFIGURER", "CONFIGURA", "CONFIGURAR", "カスタム", "직접 설정"],
        // DEFAULT: puts the keys back as they came.
        ["DEFAULT", "СБРОСИТЬ", "STANDARD", "默认", "POR DEFECTO", "PAR DÉFAUT", "PREDEFINITI", "PADRÃO", "初期設定", "기본값"],
        // RESUME
        ["RESUME", "ПРОДОЛЖИТЬ", "FORTSETZEN", "恢复", "CONTINUAR", "CONTINUER", "RIPRENDI", "CONTINUAR", "再開する", "다시 시작"],
        // ENDROUND
        ["END ROUND", "ВЫХОД", "RUNDE BEENDEN", "结束回合", "FINALIZAR RONDA", "SORTIR", "FINISCI TURNO", "SAIR", "エンドラウンド", "마지막 라운드"],
        // NEXT
        ["NEXT", "ДАЛЕЕ", "WEITER", "下一步", "SIGUIENTE", "SUIVANT", "AVANTI", "PRÓXIMO", "次へ", "다음"],
        // CLOSE
        ["CLOSE", "ЗАКРЫТЬ", "SCHLIEẞEN", "关闭", "CERRAR", "FERMER", "CHIUDI", "FECHAR", "閉じる", "닫기"],
        // COLLECT: a tutorial instruction, said to the player.
        ["COLLECT", "СОБИРАЙ", "SAMMELN", "收集", "RECOGE", "RAMASSER", "RACCOGLI", "COLETE", "集める", "모으기"],
        // AVOID: a tutorial instruction.
        ["AVOID", "ИЗБЕГАЙ", "AUSWEICHEN", "躲避", "ESQUIVA", "ÉVITER", "EVITA", "DESVIE", "よける", "피하기"],
        // TWEETSCORE: posts the best score; most languages simply say "share".
        ["TWEET SCORE", "ПОДЕЛИТЬСЯ", "PUNKTE TEILEN", "分享分数", "COMPARTIR", "PARTAGER", "CONDIVIDI", "COMPARTILHAR", "スコアをシェア", "점수 공유"],
        // LEADERBOARD
        ["LEADERBOARD", "РЕКОРДЫ", "BESTENLISTE", "排行榜", "CLASIFICACIÓN", "CLASSEMENT", "CLASSIFICA", "RANKING", "ランキング", "순위표"],
        // RESTART
        ["RESTART", "ПЕРЕЗАПУСК", "NEUSTART", "重新开始", "REINICIAR", "RECOMMENCER", "RIAVVIA", "REINICIAR", "再開する", "다시 시작"],
        // SCORE
        ["SCORE", "СЧЁТ", "PUNKTE", "得分", "PUNTOS", "SCORE", "PUNTI", "PONTOS", "スコア", "점수"],
        // HIGHSCORE
        ["HIGHSCORE", "РЕКОРД", "HIGHSCORE", "最高分", "RÉCORD", "RECORD", "RECORD", "RECORDE", "ハイスコア", "최고 점수"],
        // PAUSED
        ["PAUSED", "ПАУЗА", "PAUSIERT", "暂停", "PAUSADO", "PAUSED", "PAUSA", "PAUSA", "中止した", "일시 정지"],
        // Thankyouforplaying: the closing screen, in sentence case, signed by the maker.
        [
            "Thank you for playing! - @kestrova",
            "Спасибо за игру! - @kestrova",
            "Vielen Dank für's Spielen! - @kestrova",
            "谢谢你来玩！ - @kestrova",
            "¡Gracias por jugar! - @kestrova",
            "Merci d'avoir joué! - @kestrova",
            "Grazie per aver giocato! - @kestrova",
            "Obrigado por jogar! - @kestrova",
            "ゲームをしていただいてありがとう！ - @kestrova",
            "플레이해 주셔서 감사합니다! - @kestrova",
        ],
        // SHIPSELECT
        ["SHIP SELECT", "ВЫБОР КОРАБЛЯ", "SCHIFFSWAHL", "选择飞船", "ELIGE TU NAVE", "CHOIX DU VAISSEAU", "SCEGLI LA NAVE", "ESCOLHA A NAVE", "機体選択", "기체 선택"],
        // AUTOFIRE
        ["AUTOFIRE", "АВТООГОНЬ", "DAUERFEUER", "自动射击", "AUTODISPARO", "TIR AUTO", "FUOCO AUTO", "TIRO AUTO", "オート連射", "자동 사격"],
        // TURNLEFT
        ["TURN LEFT", "НАЛЕВО", "NACH LINKS", "左转", "IZQUIERDA", "À GAUCHE", "A SINISTRA", "ESQUERDA", "左旋回", "좌회전"],
        // TURNRIGHT
        ["TURN RIGHT", "НАПРАВО", "NACH RECHTS", "右转", "DERECHA", "À DROITE", "A DESTRA", "DIREITA", "右旋回", "우회전"],
        // SHOOT
        ["SHOOT", "ОГОНЬ", "SCHIEẞEN", "射击", "DISPARAR", "TIRER", "SPARA", "ATIRAR", "ショット", "발사"],
        // BOMB: the power-up that clears the arena.
        ["BOMB", "БОМБА", "BOMBE", "炸弹", "BOMBA", "BOMBE", "BOMBA", "BOMBA", "ボム", "폭탄"],
        // BOOST: the power-up that lets the ship smash enemies.
        ["BOOST", "ТУРБО", "BOOST", "加速", "TURBO", "TURBO", "TURBO", "TURBO", "ブースト", "부스트"],
        // BRAKE
        ["BRAKE", "ТОРМОЗ", "BREMSE", "刹车", "FRENO", "FREIN", "FRENO", "FREIO", "ブレーキ", "브레이크"],
        // DESTROY: a tutorial instruction.
        ["DESTROY", "УНИЧТОЖАЙ", "ZERSTÖREN", "摧毁", "DESTRUYE", "DÉTRUIRE", "DISTRUGGI", "DESTRUA", "破壊する", "파괴하기"],
        // SLOWDOWN: the power-up that slows the enemies.
        ["SLOWDOWN", "ЗАМЕДЛЕНИЕ", "ZEITLUPE", "减速", "CÁMARA LENTA", "RALENTI", "RALLENTA", "CÂMERA LENTA", "スロー", "감속"],
        // PIVOT
        ["PIVOT", "РАЗВОРОТ", "WENDEN", "掉头", "PIVOTAR", "PIVOTER", "RUOTA", "GIRAR", "ピボット", "피벗"],
        // TURN
        ["TURN", "ПОВОРОТ", "DREHEN", "转向", "GIRAR", "TOURNER", "GIRA", "VIRAR", "ターン", "회전"],
        // GATHER
        ["GATHER", "ХВАТАЙ", "AUFSAMMELN", "拾取", "REÚNE", "RÉCOLTER", "PRENDI", "JUNTE", "拾う", "줍기"],
        // TROSKINSTRUCT01 to 04: reserved rows with no caption of their own yet.
        ["TROSKINSTRUCT01", "", "", "", "", "", "", "", "1111111", "1111111"],
        ["TROSKINSTRUCT02", "", "", "", "", "", "", "", "1111111", "1111111"],
        ["TROSKINSTRUCT03", "", "", "", "", "", "", "", "1111111", "1111111"],
        ["TROSKINSTRUCT04", "", "", "", "", "", "", "", "1111111", "1111111"],
        // ROUNDTIME: the statistics of the end-of-round menu start here.
        ["ROUND TIME:", "КРУГЛОЕ ВРЕМЯ:", "RUNDENZEIT:", "回合时间:", "TIEMPO REDONDO:", "TEMPS:", "TEMPO TURNO", "TEMPO NO TURNO:", "ラウンドタイム:", "라운드 타임:"],
        // TIMESITTINGSTILL: how long the ship rested at the ends of its track.
        ["TIME SITTING STILL:", "ВРЕМЯ НА МЕСТЕ:", "ZEIT IM STILLSTAND:", "静止时间：", "TIEMPO INMÓVIL:", "TEMPS IMMOBILE:", "TEMPO FERMO:", "TEMPO PARADO:", "静止時間：", "정지 시간:"],
        // POINTSGRABBED
        ["POINTS GRABBED:", "СОБРАНО ОЧКОВ:", "GESAMMELTE PUNKTE:", "拾取积分：", "PUNTOS RECOGIDOS:", "POINTS RAMASSÉS:", "PUNTI RACCOLTI:", "PONTOS COLETADOS:", "獲得ポイント：", "획득 포인트:"],
        // TRACKSCROSSED
        ["TRACKS CROSSED:", "ПЕРЕСЕЧЕНИЙ:", "ÜBERQUERUNGEN:", "穿越次数：", "PISTAS CRUZADAS:", "PISTES TRAVERSÉES:", "PISTE ATTRAVERSATE:", "PISTAS CRUZADAS:", "横断回数：", "횡단 횟수:"],
        // TRIANGLESFILLED
        ["TRIANGLES FILLED:", "ТРЕУГОЛЬНИКИ:", "GEFÜLLTE DREIECKE:", "填满三角形：", "TRIÁNGULOS LLENOS:", "TRIANGLES REMPLIS:", "TRIANGOLI RIEMPITI:", "TRIÂNGULOS CHEIOS:", "埋めた三角形：", "채운 삼각형:"],
        // DIAMONDSFILLED
        ["DIAMONDS FILLED:", "РОМБЫ:", "GEFÜLLTE RAUTEN:", "填满菱形：", "ROMBOS LLENOS:", "LOSANGES REMPLIS:", "ROMBI RIEMPITI:", "LOSANGOS CHEIOS:", "埋めたひし形：", "채운 마름모:"],
        // ENEMIESSMASHED
        ["ENEMIES SMASHED:", "РАЗБИТО ВРАГОВ:", "ZERSTÖRTE GEGNER:", "击碎敌人：", "ENEMIGOS APLASTADOS:", "ENNEMIS ÉCRASÉS:", "NEMICI DISTRUTTI:", "INIMIGOS ESMAGADOS:", "撃破した敵：", "격파한 적:"],
        // CLOSECALLS
        ["CLOSE CALLS:", "НА ВОЛОСОК ОТ:", "BEINAHEZUSAMMENSTÖẞE:", "千钧一发：", "CIERRE LLAMADA:", "DE JUSTESSE:", "PER UN SOFFIO:", "FECHAR CHAMADA:", "クロースコール：", "위기일발:"],
        // ROUNDSCORE
        ["ROUND SCORE:", "ОЧКИ ЗА РАУНД:", "RUNDENPUNKTE:", "回合得分：", "PUNTOS DE RONDA:", "SCORE FINAL:", "PUNTI TURNO:", "PONTOS NO TURNO:", "ラウンドスコア：", "라운드 점수:"],
        // BESTSCORE
        ["BEST SCORE:", "ЛУЧШИЙ СЧЁТ:", "BESTLEISTUNG:", "最高得分：", "MEJOR PUNTUACIÓN:", "MEILLEUR SCORE:", "MIGLIOR PUNTEGGIO:", "MELHOR PONTUAÇÃO:", "ベストスコア：", "최고 점수:"],
        // QUORBEL: the title is a name and stays as it is.
        ["QUORBEL", "QUORBEL", "QUORBEL", "QUORBEL", "QUORBEL", "QUORBEL", "QUORBEL", "QUORBEL", "QUORBEL", "QUORBEL"],
        // QUORBELMODE: its texts depend on the mode and live in modeNames.
        [],
    ];
}
