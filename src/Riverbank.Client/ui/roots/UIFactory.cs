using Riverbank.Game.Resources.Assets;
using Riverbank.Platform;

namespace Riverbank.Game.UI;

/// <summary>Builds view objects from the screen templates and lays them out as fresh parts.</summary>
public static class UIFactory
{
    /// <summary>
    /// Builds the template <paramref name="name"/> under <paramref name="parent"/>, named like the template,
    /// at the anchored position 0 with scale 1 and no rotation. The object starts inactive so that its first
    /// showing runs like every later one. Logs and returns null when there is no such template.
    /// </summary>
    public static Node? Instantiate(string name, Node parent)
    {
        var node = UpdateResManager.ReqUIObject(name)?.Invoke();
        if (node == null)
        {
            PlatformServices.Log.Error("UI template not found: " + name);
            return null;
        }
        node.Name = name;
        node.Position = default;
        node.Scale = System.Numerics.Vector2.One;
        node.Rotation = 0;
        node.SetActive(false);
        node.SetParent(parent);
        return node;
    }
}
