using Riverbank.Platform;

namespace Riverbank.Game.Resources.Config;

/// <summary>The device's performance level, which switches costly scene objects off on weak machines.</summary>
public class DeviceLevel : Behaviour
{
    /// <summary>The level: 100, 80 or 20.</summary>
    public static int score { get => scoreSlot.Value; set => scoreSlot.Value = value; }
    private static readonly ContextSlot<int> scoreSlot = new(() => 100);

    /// <summary>The level by processor count: more than 4 → 100, 3 or 4 → 80, fewer → 20.</summary>
    public static int CalcDeviceScore() => PlatformServices.Device.ProcessorCount switch
    {
        > 4 => 100,
        >= 3 => 80,
        _ => 20,
    };

    /// <inheritdoc />
    protected override void OnCreated() => score = CalcDeviceScore();
}
