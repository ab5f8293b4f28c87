namespace SimmerLine.Prefabs;

/// <summary>The three settings toggles that wear an icon.</summary>
public enum SettingIcon
{
    Sound = 0,
    Music = 1,
    Vibration = 2,
}
