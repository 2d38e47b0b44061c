namespace Riverbank.Game.Resources.Patch;

/// <summary>Hears every outcome of the patch updater, on the main thread.</summary>
public interface IUpdateListener
{
    /// <summary>Everything is up to date and verified.</summary>
    void OnPassUpdate();
    /// <summary>A new main package is out; <see cref="PatchUpdateManager.GoToMainUpdate"/> opens its page.</summary>
    void OnFindMainUpdate(string info);
    /// <summary>Patches are due (new, or repairs); <see cref="PatchUpdateManager.GotoPatchUpdate"/> fetches them.</summary>
    void OnFindPatchUpdate(string info, float size);
    /// <summary>A patch's progress, 0 to 1, the patch being <paramref name="currentPatch"/> of <paramref name="totalPatch"/> (from 1).</summary>
    void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch);
    /// <summary>A patch could not be fetched; the ones before it stay recorded.</summary>
    void OnPatchDownloadFail(string error);
    /// <summary>Every patch due has been fetched; a check follows.</summary>
    void OnPatchDownloadFinish();
    /// <summary>Verification of the local patches starts.</summary>
    void OnVerifyStart();
    /// <summary>Some local patches are wrong; repairs were announced just before.</summary>
    void OnVerifyFail();
    /// <summary>Every local patch is right.</summary>
    void OnVerifySuccess();
    /// <summary>The check failed ("TimeOut" when the server did not answer in time).</summary>
    void OnError(string error);
}
