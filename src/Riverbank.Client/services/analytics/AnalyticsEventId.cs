namespace Riverbank.Game.Services;

/// <summary>
/// The names of the analytics events, in the order they were introduced. Each text is its member's name but for
/// the few written out below with other texts: they keep the texts they were first reported with, so that
/// reports stay comparable over time.
/// </summary>
public static class AnalyticsEventId
{
    public const string Btn_ShowVideo = "Btn_ShowVideo";
    public const string Btn_ShowVideo_Ok = "Btn_ShowVideo_Ok";
    /// <summary>
    /// Recorded at each confirmation of the rating prompt, while BtnRateMeOk stores the time of the
    /// first one only, so one player can produce several of these.
    /// </summary>
    public const string Btn_RateMe_Ok = "Btn_RateMe_Ok";
    /// <summary>
    /// Recorded before BtnRateMe.RateMe chooses between the prompt and the store's rating page, so
    /// it counts both outcomes.
    /// </summary>
    public const string Btn_RateMe = "Btn_RateMe";
    public const string Btn_FeedBook = "Btn_FeedBook";
    /// <summary>
    /// BtnShare records this alone; BtnGameShare records it first and then the share event of the
    /// current mode. One share in a PLAYER_AI game thus gives two records, Btn_Share and
    /// Btn_SG_Share, and adding them up would count it twice.
    /// </summary>
    public const string Btn_Share = "Btn_Share";
    public const string Btn_Achievement = "Btn_Achievement";
    public const string Btn_PauseGame = "Btn_PauseGame";
    /// <summary>
    /// GameModeChosen maps PLAYER_AI to this text, PLAYER_PALYER to Btn_MG, ENDGAME to Btn_EG and
    /// ONLINE to Btn_OG; for another mode it records nothing.
    /// </summary>
    public const string Btn_SG = "Btn_SG";
    public const string Btn_SG_Retract = "Btn_SG_Retract";
    public const string Btn_SG_Share = "Btn_SG_Share";
    public const string Game_AI_Easy = "Game_AI_Easy";
    public const string Game_AI_Normal = "Game_AI_Normal";
    public const string Game_AI_Hard = "Game_AI_Hard";
    public const string SG_Win = "SG_Win";
    public const string SG_Fail = "SG_Fail";
    public const string SG_Tie = "SG_Tie";
    public const string SG_Time = "SG_Time";
    public const string Btn_MG = "Btn_MG";
    public const string Btn_MG_Share = "Btn_MG_Share";
    public const string MG_Time = "MG_Time";
    public const string Btn_EG = "Btn_EG";
    /// <summary>
    /// Also the beginning of Btn_EG_ULSID, so a search by prefix finds both: puzzle 12 gives
    /// "Btn_EG_ULS-12" there.
    /// </summary>
    public const string Btn_EG_ULS = "Btn_EG_ULS";
    /// <summary>A puzzle number follows the text.</summary>
    public const string Btn_EG_ULSID = "Btn_EG_ULS-";
    public const string Btn_EG_Chpater = "Btn_EG_Chpater";
    public const string Btn_EG_Change_CP = "Btn_EG_Change_CP";
    public const string EG_UnlockChapter = "EG_UnlockChapter";
    public const string EG_UnlockChapter1 = "EG_UnlockChapter1";
    public const string EG_UnlockChapter2 = "EG_UnlockChapter2";
    public const string EG_UnlockChapter3 = "EG_UnlockChapter3";
    public const string EG_UnlockChapter4 = "EG_UnlockChapter4";
    public const string EG_UnlockChapter5 = "EG_UnlockChapter5";
    public const string EG_UnlockChapter6 = "EG_UnlockChapter6";
    public const string EG_UnlockChapter7 = "EG_UnlockChapter7";
    public const string EG_UnlockChapter8 = "EG_UnlockChapter8";
    /// <summary>
    /// This member and the next carry each other's name as their text, so a report sent with
    /// EG_FinishChapter1 is found under "EG_FinishChapter". Use the numbered members as they are:
    /// appending 2 to the constant EG_FinishChapter would give "EG_FinishChapter12", not the text
    /// of EG_FinishChapter2.
    /// </summary>
    public const string EG_FinishChapter1 = "EG_FinishChapter";
    public const string EG_FinishChapter = "EG_FinishChapter1";
    public const string EG_FinishChapter2 = "EG_FinishChapter2";
    public const string EG_FinishChapter3 = "EG_FinishChapter3";
    public const string EG_FinishChapter4 = "EG_FinishChapter4";
    public const string EG_FinishChapter5 = "EG_FinishChapter5";
    public const string EG_FinishChapter6 = "EG_FinishChapter6";
    public const string EG_FinishChapter7 = "EG_FinishChapter7";
    public const string EG_FinishChapter8 = "EG_FinishChapter8";
    public const string Btn_EG_Play_Finish = "Btn_EG_Play_Finish";
    public const string Btn_EG_Play_Unlock = "Btn_EG_Play_Unlock";
    public const string Btn_EG_Share = "Btn_EG_Share";
    public const string Btn_EG_Unlock_Manual = "Btn_EG_Unlock_Manual";
    public const string EG_View_Manual = "EG_View_Manual";
    public const string Btn_EG_Restart = "Btn_EG_Restart";
    public const string Btn_GameOVer_Next = "Btn_GameOVer_Next";
    public const string EG_Win = "EG_Win";
    public const string EG_Fail = "EG_Fail";
    public const string EG_Tie = "EG_Tie";
    public const string EG_Time = "EG_Time";
    public const string Btn_OG = "Btn_OG";
    public const string OG_Net_TimeOut = "OG_Net_TimeOut";
    public const string OG_Net_Disconnect = "OG_Net_Disconnect";
    public const string OG_Net_Close = "OG_Net_Close";
    public const string OG_NetWorkError = "OG_NetWorkError";
    public const string OG_EnterGate_Error = "OG_EnterGate_Error";
    public const string OG_EnterConn_Error = "OG_EnterConn_Error";
    public const string OG_Login_Error = "OG_Login_Error";
    public const string OG_GetUserData_Error = "OG_GetUserData_Error";
    public const string OG_SerrorError = "OG_SerrorError";
    public const string OG_Disconnect = "OG_Disconnect";
    public const string OG_LoginSuccess = "OG_LoginSuccess";
    public const string OG_Match = "OG_Match";
    public const string OG_MatchCancel = "OG_MatchCancel";
    public const string OG_Start = "OG_Start";
    public const string OG_Time = "OG_Time";
    /// <summary>
    /// Only an exact match separates this from the numbered phrases, since phrase 3 is reported as
    /// "Btn_OG_Chat_3".
    /// </summary>
    public const string Btn_OG_Chat = "Btn_OG_Chat";
    /// <summary>A quick phrase number from 1 to 14 follows the text.</summary>
    public const string Btn_OG_Chat_Index = "Btn_OG_Chat_";
    public const string Btn_OG_Undo = "Btn_OG_Undo";
    public const string Btn_OG_Undo_Ok = "Btn_OG_Undo_Ok";
    public const string Btn_OG_Undo_Agree = "Btn_OG_Undo_Agree";
    public const string Btn_OG_Undo_DisAgree = "Btn_OG_Undo_DisAgree";
    public const string OG_Undo_Success = "OG_Undo_Success";
    public const string Btn_OG_Draw = "Btn_OG_Draw";
    public const string Btn_OG_Draw_Ok = "Btn_OG_Draw_Ok";
    public const string Btn_OG_Draw_Agree = "Btn_OG_Draw_Agree";
    public const string Btn_OG_Draw_DisAgree = "Btn_OG_Draw_DisAgree";
    public const string Btn_OG_Defeat = "Btn_OG_Defeat";
    /// <summary>
    /// Ends in "OK" where the undo and draw confirmations end in "Ok"; a case-sensitive filter has
    /// to spell each as it stands.
    /// </summary>
    public const string Btn_OG_Defeat_OK = "Btn_OG_Defeat_OK";
    public const string Btn_OG_RunAway = "Btn_OG_RunAway";
    public const string Btn_OG_RunAway_OK = "Btn_OG_RunAway_OK";
    public const string OG_LoginOut = "OG_LoginOut";
    public const string OG_PlayWithUser = "OG_PlayWithUser";
    public const string OG_PlayWithAi = "OG_PlayWithAi";
    public const string OG_TimeOut = "OG_TimeOut";
    public const string OG_Win = "OG_Win";
    public const string OG_Fail = "OG_Fail";
    public const string OG_Tie = "OG_Tie";
    public const string Btn_OG_Share = "Btn_OG_Share";
    public const string Btn_OG_GameOver_Restart = "Btn_OG_GameOver_Restart";
    public const string Btn_OG_Restart = "Btn_OG_Restart";
    public const string Btn_OG_View_SelfInfo = "Btn_OG_View_SelfInfo";
    public const string Btn_OG_View_RemoteInfo = "Btn_OG_View_RemoteInfo";
    public const string OG_Net_MsgIndexError = "OG_Net_MsgIndexError";
    public const string OG_Level = "OG_Level";
    public const string SG_Level = "SG_Level";
    public const string MG_Level = "MG_Level";
    /// <summary>A puzzle number follows the text.</summary>
    public const string EG_Level = "EG_Level-";
    public const string OG_LoginTime = "OG_LoginTime";
    /// <summary>
    /// The capital W is part of the text, so a case-sensitive search for "Reward_" finds the next
    /// three but not this one.
    /// </summary>
    public const string ReWard_SG_Win = "ReWard_SG_Win";
    public const string Reward_Rete = "Reward_Rete";
    public const string Reward_EG_Win = "Reward_EG_Win";
    public const string Reward_View_Video = "Reward_View_Video";
    public const string Use_UnlockLevels = "Use_UnlockLevels";
    public const string Use_UnlockManual = "Use_UnlockManual";
    public const string IAP_WatchVideo_MainMenu = "主界面视频奖励";
    public const string IAP_WatchVideo_Game = "游戏界面视频奖励";
    public const string IAP_RateMe = "评价奖励";
    /// <summary>A time in seconds follows the text in reward orders.</summary>
    public const string IAP_Suffix = "android";
    /// <summary>
    /// The ISO 4217 code of the Chinese yuan, in the form that suits the currencyType of
    /// AnalyticsManager.OnChargeRequst, which is written unchanged to the "currency" field.
    /// </summary>
    public const string IAP_CurrencyType = "CNY";

    /// <summary>The level of puzzle <paramref name="index"/> (0-based): <see cref="EG_Level"/> and the index in three digits.</summary>
    public static string EndgameLevel(int index) => EG_Level + index.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A chapter event: <paramref name="prefix"/> (the text of <see cref="EG_UnlockChapter"/> or of
    /// <see cref="EG_FinishChapter1"/>), followed by the chapter's 0-based number from the second chapter on.
    /// </summary>
    public static string Chapter(string prefix, int chapter) =>
        chapter == 0 ? prefix : prefix + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
