/*
 * Gives each sleep-timeout choice a fixed number; an unset value reads as Custom.
 */
namespace Marrowby.Levels;

public enum SleepTimeoutPreference
{
    Custom = 0,
    NeverSleep = -1,
    SystemSetting = -2,
}
