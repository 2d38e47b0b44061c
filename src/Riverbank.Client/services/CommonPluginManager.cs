using System.Globalization;
using Riverbank.Platform;

namespace Riverbank.Game.Services;

/// <summary>
/// The game's face of the native SDK: feedback, identity, leaderboards, rating and sharing. The plug-in module puts
/// one on its object; its operations need no state of their own, so they are reached by the class.
/// </summary>
public sealed class CommonPluginManager : Behaviour
{
    /// <summary>Opens the feedback page.</summary>
    public static void ShowFeedBack() => SDKManager.Sdk.Feedback();

    /// <summary>The device identity.</summary>
    public static string GetOpenUDID() => SDKManager.GetDeviceID();

    /// <summary>Submits a score to a leaderboard.</summary>
    public static void reportScoreToLeaderboard(string id, long score) => SDKManager.Sdk.ReportLeaderboard(id, score.ToString(CultureInfo.InvariantCulture));

    /// <summary>Opens the rating page; the SDK knows its own address, so <paramref name="url"/> is not passed on.</summary>
    public static void OpenReview(string url) => SDKManager.Sdk.Review();

    /// <summary>Shares a text.</summary>
    public static void OpenShare(string text) => SDKManager.Sdk.Share(text, "");

    /// <summary>Shares a text with an image file.</summary>
    public static void OpenShareImage(string text, string path) => SDKManager.Sdk.Share(text, path);

    /// <summary>The leaderboards and achievements, as the platform shows them.</summary>
    public static void ShowAchievemenu() => SDKManager.Sdk.ShowLeaderboards();

    /// <summary>There is no game centre to sign in to here.</summary>
    public static void CheckGameCenter() { }

    /// <summary>Achievements are not reported anywhere here.</summary>
    public static void reportCompletionToAchievement(string achievementId, double percent) { }

    /// <summary>Sharing needs no preparation here.</summary>
    public static void InitShare() { }

    /// <summary>The device memory class; 1 on every device.</summary>
    public static int GetMemerySize() => 1;
}
