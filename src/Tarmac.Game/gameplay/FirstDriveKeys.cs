using Tarmac.Engine;
using Tarmac.Game.Shared;

namespace Tarmac.Game.Gameplay;

/// <summary>
/// On the first drive of a new profile, shows the key list for a few seconds once the car is handed over, so a
/// new player learns the keys without opening the pause panel; never again after that.
/// </summary>
public sealed class FirstDriveKeys : Behaviour
{
    public Gameplay_Handler? Handler;
    public GameObject? KeyList;
    public float ShowSeconds = 5f;

    float shownFor = -1f;

    protected override void Start()
    {
        if (KeyList.IsAlive()) KeyList.SetActive(false);
        if (ProfileStore.GetInt(ProfileKeys.DrivingKeysShown) == 1) enabled = false;
    }

    protected override void Update()
    {
        if (!Handler.IsAlive() || !KeyList.IsAlive()) return;
        if (shownFor < 0f)
        {
            if (!Handler.IsDriving) return;
            shownFor = 0f;
            KeyList.SetActive(true);
            ProfileStore.SetInt(ProfileKeys.DrivingKeysShown, 1);
            return;
        }
        // Game time, so the list waits while the pause panel (which lists the keys too) or a frozen world's panel (a
        // speed camera's success) is up; hidden under them meanwhile.
        bool covered = Handler.IsPaused || Time.timeScale == 0f;
        if (KeyList.activeSelf == covered) KeyList.SetActive(!covered);
        shownFor += Time.deltaTime;
        if (shownFor < ShowSeconds) return;
        KeyList.SetActive(false);
        enabled = false;
    }
}
