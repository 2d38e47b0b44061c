using Riverbank.Game.Resources.Assets;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>Plays the board's effects; each is created on first use under the effect layer and then reused.</summary>
public sealed class EffectManager : Behaviour
{
    /// <summary>The registered effect layer.</summary>
    public static EffectManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }
    private static readonly ContextSlot<EffectManager?> instanceSlot = new();

    /// <summary>The effects created so far, by name.</summary>
    public readonly Dictionary<string, ShowEffect> effectDic = [];

    /// <inheritdoc/>
    protected override void OnCreated() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays the effect <paramref name="type"/> from its start.</summary>
    public void PlayEffect(EffectType type)
    {
        var name = type.ToString();
        if (!effectDic.TryGetValue(name, out var effect))
        {
            if (UpdateResManager.ReqUIObject(name)?.Invoke() is not { } node || node.GetComponent<ShowEffect>() is not { } made) return;
            node.Scale = System.Numerics.Vector2.One;
            Node.AddChild(node);
            effectDic[name] = effect = made;
        }
        effect.Show(true);
    }
}
