using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The player's settings in the preference store: name, usage agreement, on/off switches (the
/// four the game came with, and anti-aliasing, the desktop's graphics choice) and the music and
/// sound volumes (0 to 100 %, full by default; the switches still silence them). A setting set to
/// the value it already has changes nothing and raises nothing.
/// </summary>
public class GameSettingsManager : SingletonComponent<GameSettingsManager>
{
    public const string strPlayerName = "PlayerName";
    public const string strUsageAgreementAccepted = "UsageAgreementAccepted";
    public const string strMusicEnabled = "MusicEnabled";
    public const string strSfxEnabled = "SfxEnabled";
    public const string strRemainderEnabled = "RemainderEnabled";
    public const string strVibrationEnabled = "VibrationEnabled";
    public const string strAntiAliasingEnabled = "AntiAliasingEnabled";
    public const string strMusicVolume = "MusicVolume";
    public const string strSfxVolume = "SfxVolume";
    public const int nVolumeMax = 100;
    public const string strPlayerNameDefault = "Player";

    public delegate void OnUsageAgreementAcceptanceChangedDelegate();

    public delegate void OnMusicActivationChangedDelegate();

    public delegate void OnSfxActivationChangedDelegate();

    public delegate void OnRemainderActivationChangedDelegate();

    public delegate void OnVibrationActivationChangedDelegate();

    public delegate void OnAntiAliasingActivationChangedDelegate();

    public event OnUsageAgreementAcceptanceChangedDelegate? OnUsageAgreementAcceptanceChanged;

    public event OnMusicActivationChangedDelegate? OnMusicActivationChanged;

    public event OnSfxActivationChangedDelegate? OnSfxActivationChanged;

    public event OnRemainderActivationChangedDelegate? OnRemainderActivationChanged;

    public event OnVibrationActivationChangedDelegate? OnVibrationActivationChanged;

    public event OnAntiAliasingActivationChangedDelegate? OnAntiAliasingActivationChanged;

    public event Action? OnMusicVolumeChanged;

    public event Action? OnSfxVolumeChanged;

    private IPreferenceStore Store => Scene.Services.Preferences;

    /// <summary>
    /// A null or empty name is stored as "Player"; a name made only of spaces passes the check and
    /// is stored as it is.
    /// </summary>
    public void SetPlayerName(string? str) => Store.SetString(strPlayerName, string.IsNullOrEmpty(str) ? strPlayerNameDefault : str);

    public string GetPlayerName() => Store.GetString(strPlayerName, strPlayerNameDefault);

    public void SetUsageAgreementAccepted(int nAccepted)
    {
        // The default here has to match the one in GetUsageAgreementAccepted. With no stored key,
        // setting 0 counts as no change, while setting 1 is written and announced.
        if (Change(strUsageAgreementAccepted, 0, nAccepted))
        {
            Events.Raise(OnUsageAgreementAcceptanceChanged, static h => h());
        }
    }

    public int GetUsageAgreementAccepted() => Store.GetInt(strUsageAgreementAccepted, 0);

    public void SetMusicIsEnabled(int nEnabled)
    {
        // Music counts as on until something is stored, so on a fresh store passing 1 writes
        // nothing and passing 0 stores 0 and raises the event.
        if (Change(strMusicEnabled, 1, nEnabled))
        {
            Events.Raise(OnMusicActivationChanged, static h => h());
        }
    }

    public int GetMusicIsEnabled() => Store.GetInt(strMusicEnabled, 1);

    public void SetSoundFxIsEnabled(int nEnabled)
    {
        if (Change(strSfxEnabled, 1, nEnabled))
        {
            Events.Raise(OnSfxActivationChanged, static h => h());
        }
    }

    public int GetSoundFxIsEnabled() => Store.GetInt(strSfxEnabled, 1);

    public void SetRemainderIsEnabled(int nEnabled)
    {
        if (Change(strRemainderEnabled, 1, nEnabled))
        {
            Events.Raise(OnRemainderActivationChanged, static h => h());
        }
    }

    public int GetRemainderIsEnabled() => Store.GetInt(strRemainderEnabled, 1);

    public void SetVibrationIsEnabled(int nEnabled)
    {
        if (Change(strVibrationEnabled, 1, nEnabled))
        {
            Events.Raise(OnVibrationActivationChanged, static h => h());
        }
    }

    public int GetVibrationIsEnabled() => Store.GetInt(strVibrationEnabled, 1);

    /// <summary>Smoothed edges in the window (on by default); the window follows a change from its next frame.</summary>
    public void SetAntiAliasingIsEnabled(int nEnabled)
    {
        if (Change(strAntiAliasingEnabled, 1, nEnabled))
        {
            Events.Raise(OnAntiAliasingActivationChanged, static h => h());
        }
    }

    public int GetAntiAliasingIsEnabled() => Store.GetInt(strAntiAliasingEnabled, 1);

    /// <summary>The music's volume in percent; a value outside 0 to 100 is taken to the nearer end.</summary>
    public void SetMusicVolume(int nPercent)
    {
        if (Change(strMusicVolume, nVolumeMax, Math.Clamp(nPercent, 0, nVolumeMax)))
        {
            Events.Raise(OnMusicVolumeChanged, static h => h());
        }
    }

    public int GetMusicVolume() => Math.Clamp(Store.GetInt(strMusicVolume, nVolumeMax), 0, nVolumeMax);

    /// <summary>The sound effects' volume in percent; a value outside 0 to 100 is taken to the nearer end.</summary>
    public void SetSfxVolume(int nPercent)
    {
        if (Change(strSfxVolume, nVolumeMax, Math.Clamp(nPercent, 0, nVolumeMax)))
        {
            Events.Raise(OnSfxVolumeChanged, static h => h());
        }
    }

    public int GetSfxVolume() => Math.Clamp(Store.GetInt(strSfxVolume, nVolumeMax), 0, nVolumeMax);

    /// <summary>Stores the value when it differs from the stored one (absent keys count as their default).</summary>
    private bool Change(string strKey, int nDefault, int nValue)
    {
        // Values are compared as plain integers, so 1 and 2 count as different even though both
        // are non-zero.
        if (Store.GetInt(strKey, nDefault) == nValue)
        {
            return false;
        }

        // The write comes before the return, so the value is in the store by the time the caller
        // raises its event.
        Store.SetInt(strKey, nValue);
        return true;
    }
}
