namespace Riverbank.Game.Core;

/// <summary>
/// Where the sounds live: the clip of an <see cref="AudioName"/> member is the built-in resource
/// "audio/" + member + ".ogg". The preload and the audio controller both find clips through here, and both
/// keep them under the member name, so a clip preloaded is the clip asked for.
/// </summary>
public static class AudioClips
{
    /// <summary>The clip resource of the sound named <paramref name="name"/> (a member name of <see cref="AudioName"/>).</summary>
    public static string ResourceOf(string name) => "audio/" + name + ".ogg";
}
