using Riverbank.Platform;

namespace Riverbank.Game.Resources.Crypto;

/// <summary>Reads a key holder of the deployment's key file; a missing or broken holder gives empty strings, which the ciphers then refuse.</summary>
internal static class KeyAsset
{
    /// <summary>The holder <paramref name="holderName"/>; empty values when missing, logged when broken.</summary>
    public static T Read<T>(string holderName) where T : class, new()
    {
        if (DeploymentKeys.Current is not { } file) return new T();
        var holder = file.Holder<T>(holderName, out var error);
        if (error.Length > 0) PlatformServices.Log.Error("key holder " + holderName + " is not valid: " + error);
        return holder ?? new T();
    }
}
