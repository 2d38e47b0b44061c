using Riverbank.Platform;

namespace Riverbank.Game.Resources.Loader;

/// <summary>The resource loader's frame driver, on the object "UFResource": its timed steps run here, and each frame calls <see cref="UFResource.Update"/>.</summary>
public sealed class UFResRootScript : Behaviour
{
    /// <inheritdoc />
    protected override void OnUpdate(float dt) => UFResource.Update((float)PlatformServices.Clock.Now);

    /// <inheritdoc />
    protected override void OnDestroyed() => UFResource.DeInit();
}
