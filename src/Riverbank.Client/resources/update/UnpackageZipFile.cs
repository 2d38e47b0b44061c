using Riverbank.Platform;

namespace Riverbank.Game.Resources.Update;

/// <summary>One unpack of a saved pack into the update root, run on a worker; the saved pack is deleted afterwards in every case.</summary>
public sealed class UnpackageZipFile
{
    /// <summary>The download that saved the pack.</summary>
    public readonly DownLoadUpdateResources dUResources;

    /// <summary>The saved pack.</summary>
    public readonly string path;

    /// <summary>Prepares the unpack of <paramref name="path"/> for <paramref name="dUResources"/>.</summary>
    public UnpackageZipFile(DownLoadUpdateResources dUResources, string path)
    {
        this.dUResources = dUResources;
        this.path = path;
    }

    /// <summary>Unpacks the pack (worker thread): whole into the update root and then the new version stored, or nothing at all.</summary>
    public void UnpackZip(object? state)
    {
        var updater = dUResources.updateManager;
        try
        {
            var error = ZipUtil.UnpackZip(path, updater.updatePath, null, null, updater.SuccessUpdate, dUResources.Limits.Unpack);
            if (error != null) UnPackErrorDeal(error.Message);
        }
        catch (Exception e)
        {
            UnPackErrorDeal(e.Message);
        }
        finally
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlatformServices.Log.Warning("content update: could not delete the unpacked pack " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>The unpack failed: one line, and the update is let go.</summary>
    public void UnPackErrorDeal(string reason) =>
        dUResources.Fail("unpacking " + Path.GetFileName(path) + " failed: " + reason, dUResources.updateManager.VersionMainInfo!);
}
