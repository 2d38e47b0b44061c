using Riverbank.PuzzleBuilder.Search;

namespace Riverbank.PuzzleBuilder.Records;

/// <summary>
/// Four-character titles in the manner of the old endgame collections, made of our own words: a scene
/// and then what happens in it, the second half telling the kind of key move (an offer, a quiet move,
/// a direct assault). Every title of a set is different, and within a chapter no two titles share a half.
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
        "寒梅", "古松", "翠竹", "幽兰", "秋菊", "荷塘", "杏林", "枫桥", "渔村", "山寺",
        "烽台", "城头", "营前", "帐下", "阵前", "帅府", "宫门", "玉阶", "金殿", "画楼",
        "小楼", "深巷", "长亭", "短笛", "孤灯", "夜雨", "朝霞", "暮云", "星河", "天池",
        "冰河", "雪岭", "沙场", "古道", "驿站", "渡口", "江楼", "海门", "潮头", "石林",
    ];

    private static readonly string[] Offers =
    [
        "舍身", "献礼", "让路", "断臂", "投石", "抛砖", "赠剑", "弃甲",
        "解鞍", "沉舟", "献策", "卸甲", "还珠", "借刀", "留香", "焚舟",
        "舍车", "献马", "弃炮", "捐躯", "让位", "丢卒", "割肉", "分金",
        "散财", "赠袍", "献图", "舍命", "让先", "弃城", "献城", "赠马",
        "舍子", "投桃", "献璧", "让贤", "弃子", "赠珠", "送礼", "抛玉",
        "舍己", "让棋", "献身", "弃守", "解甲", "赠刀", "献宝", "舍鱼",
        "让关", "弃营", "献粮", "舍帆",
    ];

    private static readonly string[] QuietMoves =
    [
        "垂钓", "闲步", "静候", "观潮", "待月", "藏锋", "听雨", "煮茶",
        "对弈", "抚琴", "望月", "踏雪", "寻梅", "留白", "驻马", "收纶",
        "品茗", "焚香", "赏花", "看云", "读书", "吟诗", "作画", "养神",
        "闭关", "守拙", "坐禅", "松绑", "缓行", "徐行", "信步", "凭栏",
        "倚楼", "听松", "候潮", "观星", "扫雪", "种竹", "浇花", "闻笛",
        "掩门", "卷帘", "停舟", "系马", "歇脚", "隐身", "蓄势", "待机",
        "按兵", "屯田", "伏兵", "设伏",
    ];

    private static readonly string[] Assaults =
    [
        "叩关", "逼宫", "擒王", "破城", "夜袭", "奔袭", "闯营", "围城",
        "入阵", "斩关", "攻坚", "突围", "直捣", "追风", "破阵", "登城",
        "冲锋", "鏖战", "夺旗", "拔寨", "踏营", "劫寨", "突击", "猛攻",
        "合围", "横扫", "长驱", "挥戈", "驰援", "出击", "扬鞭", "亮剑",
        "催马", "拔营", "擂鼓", "鸣金", "挺进", "破门", "追击", "截杀",
        "伏击", "突进", "决战", "攻城", "临门", "叩门", "压境", "陷阵",
        "擒贼", "夺关", "捣巢", "克敌", "连环", "抢攻", "进逼", "捉将",
    ];

    private readonly HashSet<string> used = new();
    private readonly HashSet<string> chapterHalves = new();

    /// <summary>Starts a new chapter: its titles may use halves the earlier chapters used.</summary>
    public void NextChapter() => chapterHalves.Clear();

    /// <summary>A title not given before in this set, drawn from the puzzle's start and the kind of its key.</summary>
    public string Next(string fen, KeyKind key)
    {
        string[] actions = key switch
        {
            KeyKind.Sacrifice => Offers,
            KeyKind.Quiet => QuietMoves,
            _ => Assaults,
        };
        int total = Scenes.Length * actions.Length;
        int start = (int)(Fnv(fen) % (uint)total);
        // A step prime to the total walks every pair once.
        for (int i = 0; i < total; i++)
        {
            int n = (int)((start + (long)i * 7919) % total);
            string scene = Scenes[n % Scenes.Length], action = actions[n / Scenes.Length];
            string name = scene + action;
            if (chapterHalves.Contains(scene) || chapterHalves.Contains(action) || used.Contains(name))
                continue;
            used.Add(name);
            chapterHalves.Add(scene);
            chapterHalves.Add(action);
            return name;
        }
        throw new InvalidOperationException($"no title of kind {key} is left for this chapter");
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
