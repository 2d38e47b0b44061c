using System.Numerics;
using Riverbank.Game.Resources.Assets;
using Riverbank.Platform;

namespace Riverbank.Game.Play;

/// <summary>
/// The looks of the board's effects: the check banner, the banner of a decided game with its rays, the
/// ripple of a point and the time-out banner.
/// </summary>
public static class BoardEffects
{
    /// <summary>Seconds the check banner stays fully shown, between its swell and its fade.</summary>
    public const float CheckHoldSeconds = 1.8f;

    /// <summary>Registers the template of every <see cref="EffectType"/> under its member name.</summary>
    public static void Register(TemplateRegistry templates)
    {
        foreach (var type in Enum.GetValues<EffectType>()) templates.Register(type.ToString(), () => Build(type));
    }

    /// <summary>Builds the effect <paramref name="type"/>: a full-screen holder with its animated part.</summary>
    public static Node Build(EffectType type)
    {
        var root = new Node(type.ToString()) { FillParent = true };
        var part = new Node("Effect") { Size = new Vector2(600, 300) };
        root.AddChild(part);
        switch (type)
        {
            case EffectType.Effect_RedMate or EffectType.Effect_BlackMate:
                Picture(part, "effect_check");
                // Long enough to read, while the game goes on under it.
                part.Add(new EffectPop { hold = CheckHoldSeconds });
                break;
            case EffectType.Effect_RedWin or EffectType.Effect_BlackWin:
                Picture(part, "effect_rays");
                Picture(part, "effect_mate");
                part.Add(new EffectPop { hold = 1.2f });
                break;
            case EffectType.Effect_RedPoint:
                Picture(part, "effect_point_red");
                break;
            case EffectType.Effect_BlackPoint:
                Picture(part, "effect_point_black");
                break;
            default:
                Picture(part, "effect_timeout");
                break;
        }
        if (part.GetComponent<EffectPop>() == null) part.Add(new EffectPop());
        part.SetActive(false);
        root.Add(new ShowEffect { effectObject = part });
        return root;
    }

    private static void Picture(Node part, string sprite)
    {
        var node = new Node(sprite);
        var image = node.Add(new Image { Sprite = AtlasManager.GetSprite(Piece.Atlas, sprite), TapTarget = false });
        image.SetNativeSize();
        part.AddChild(node);
    }
}
