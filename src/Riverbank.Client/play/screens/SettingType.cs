namespace Riverbank.Game.Play;

/// <summary>The options of the settings dialog.</summary>
public enum SettingType
{
    Set_Music = 0,
    Set_Sound = 1,
    Set_Tip = 2,
    Set_WhoFirst = 3,
    Set_AiLevel = 4,
    Set_OpenWaterWave = 5,
}
