using Riverbank.PuzzleBuilder.Search;

namespace Riverbank.PuzzleBuilder.Records;

/// <summary>
/// Four-character titles in the manner of the old endgame collections, made of our own words: a scene
/// and then what happens in it, the second half telling the kind of key move (an offer, a quiet move,
/// a direct assault). Every title of a set is different.
/// </summary>
internal sealed class PuzzleNames
{
    private static readonly string[] Scenes =
    [
        "春江", "秋水", "寒江", "孤峰", "松涛", "竹影", "梅雪", "落霞", "晴川", "烟雨",
        "长河", "古渡", "深山", "云台", "月下", "风前", "雪夜", "霜天", "碧溪", "青崖",
        "远浦", "飞瀑", "疏林", "幽谷", "晚钟", "晓角", "残阳", "新月", "铁骑", "金戈",
        "银枪", "神驹", "轻舟", "孤帆", "白鹤", "苍鹰", "游龙", "卧虎", "大漠", "边城",
        "关山", "楚河", "汉界", "柳岸", "桃源", "兰亭", "草堂", "石桥", "江心", "湖心",
        "峡口", "山门", "雁门", "塞北", "江南", "巴山", "蜀道", "洞庭", "黄沙", "绿野",
    ];

    private static readonly string[] Offers =
    [
        "舍身", "献礼", "让路", "断臂", "投石", "抛砖", "赠剑", "弃甲",
        "解鞍", "沉舟", "献策", "卸甲", "还珠", "借刀", "留香", "焚舟",
    ];

    private static readonly string[] QuietMoves =
    [
        "垂钓", "闲步", "静候", "观潮", "待月", "藏锋", "听雨", "煮茶",
        "对弈", "抚琴", "望月", "踏雪", "寻梅", "留白", "驻马", "收纶",
    ];

    private static readonly string[] Assaults =
    [
        "叩关", "逼宫", "擒王", "破城", "夜袭", "奔袭", "闯营", "围城",
        "入阵", "斩关", "攻坚", "突围", "直捣", "追风", "破阵", "登城",
    ];

    private readonly HashSet<string> used = new();

    /// <summary>A title not given before in this set, drawn from the puzzle's start and the kind of its key.</summary>
    public string Next(string fen, KeyKind key)
    {
        string[] actions = key switch
        {
            KeyKind.Sacrifice => Offers,
            KeyKind.Quiet => QuietMoves,
            _ => Assaults,
        };
        int start = (int)(Fnv(fen) % (uint)(Scenes.Length * actions.Length));
        for (int i = 0; i < Scenes.Length * actions.Length; i++)
        {
            int n = (start + i * 7) % (Scenes.Length * actions.Length);
            string name = Scenes[n % Scenes.Length] + actions[n / Scenes.Length];
            if (used.Add(name))
                return name;
        }
        throw new InvalidOperationException($"all {Scenes.Length * actions.Length} titles of kind {key} are taken");
    }

    // FNV-1a: the same title for the same position on every machine and run.
    private static uint Fnv(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
            hash = (hash ^ c) * 16777619;
        return hash;
    }
}
