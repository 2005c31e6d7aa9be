/*
 * Sleep-timeout choices, each pinned to an explicit number.
 */
namespace Marrowby.Core;

public enum SleepTimeoutPreference
{
    /// <summary>
    /// Zero, so an unset field reads as this.
    /// </summary>
    Custom = 0,
    NeverSleep = -1,
    SystemSetting = -2,
}
