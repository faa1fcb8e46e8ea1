/*
 * Names two negative values for Screen.sleepTimeout, which starts at and resets to SystemSetting.
 */
namespace Tarmac.Engine;

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
