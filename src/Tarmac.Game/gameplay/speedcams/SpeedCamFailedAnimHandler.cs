using Tarmac.Engine;

namespace Tarmac.Game.Gameplay.SpeedCams;

/// <summary>
/// The failed-camera animation's stages: a warning, then the measured speed, then the required one; its last event
/// hides it ready for the next failure. Showing its object starts the animation from the top.
/// </summary>
public sealed class SpeedCamFailedAnimHandler : Behaviour
{
    public static SpeedCamFailedAnimHandler? instance;

    public GameObject? WarningText;
    public GameObject? CurrentSpeed;
    public GameObject? RequiredSpeed;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        if (GetComponent<Animator>() is { runtimeAnimatorController: { } c } a) a.Play(c.defaultState);
    }

    protected override void OnDestroy() { if (instance == this) instance = null; }

    public void ShowCurrentSpeed()
    {
        if (WarningText.IsAlive()) WarningText.SetActive(false);
        if (CurrentSpeed.IsAlive()) CurrentSpeed.SetActive(true);
    }

    public void ShowRequiredSpeed()
    {
        if (RequiredSpeed.IsAlive()) RequiredSpeed.SetActive(true);
        if (CurrentSpeed.IsAlive()) CurrentSpeed.SetActive(false);
    }

    public void ResetAnimSettings()
    {
        if (WarningText.IsAlive()) WarningText.SetActive(true);
        if (RequiredSpeed.IsAlive()) RequiredSpeed.SetActive(false);
        var h = Gameplay_Handler.instance;
        if (h.IsAlive() && h.SpeedCamFailedAnim.IsAlive()) h.SpeedCamFailedAnim.SetActive(false);
        else gameObject.SetActive(false);
    }
}
