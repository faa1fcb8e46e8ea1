using System.Collections;
using Tarmac.Engine;

namespace Tarmac.Game.World;

/// <summary>Turns a billboard's slats by a third of a revolution, one cycle every few seconds, to show the next of three posters.</summary>
public sealed class RotatingBillboardScript : Behaviour
{
    public OperationDirection OperationDirection = OperationDirection.AllAtOnce;
    public float Turnspeed = 70f;
    public float WaitBeforeTurnTime = 5f;
    public float WaitTimeBetweenParts = 0.1f;
    public Texture2D? Advertisement1;
    public Texture2D? Advertisement2;
    public Texture2D? Advertisement3;
    public List<GameObject> AdvertisementParts = new();

    List<float>? turned;
    List<bool>? turn;
    int partIndex;
    Texture2D? advertisement1;
    Texture2D? advertisement2;
    Texture2D? advertisement3;
    // One routine runs the cycles for the billboard's life and its waits are kept, so a cycle allocates nothing.
    Routine? cycle;
    bool cycleIdle, nextCycleAsked;
    WaitUntil? nextCycle;
    WaitForSeconds? beforeTurnWait, betweenPartsWait;

    /// <summary>Degrees each slat has turned in the running cycle (for tests and tools).</summary>
    public IReadOnlyList<float> Turned => turned ?? (IReadOnlyList<float>)Array.Empty<float>();
    /// <summary>Which slats are turning now.</summary>
    public IReadOnlyList<bool> Turning => turn ?? (IReadOnlyList<bool>)Array.Empty<bool>();

    protected override void Start()
    {
        if (AdvertisementParts.Count == 0) return;
        turned = new List<float>(new float[AdvertisementParts.Count]);
        turn = new List<bool>(new bool[AdvertisementParts.Count]);
        nextCycle = new WaitUntil(() => nextCycleAsked);
        Wait(ref betweenPartsWait, WaitTimeBetweenParts);
        StartNextCycle();
    }

    protected override void Update()
    {
        TryMoveParts();
        TryRetextureParts();
    }

    /// <summary>Waits, then starts the slats in the chosen order; the running cycle routine takes it when it is idle.</summary>
    void StartNextCycle()
    {
        if (cycle is { IsDone: false } && cycleIdle) nextCycleAsked = true;
        else if (cycle is null || cycle.IsDone) cycle = StartCoroutine(Cycles());
        else StartCoroutine(TurnToNextAdvertisement()); // the last cycle is still starting slats: run this one beside it
    }

    IEnumerator Cycles()
    {
        nextCycleAsked = false;
        while (true)
        {
            yield return Wait(ref beforeTurnWait, WaitBeforeTurnTime);
            for (int i = 0; i < turned!.Count; i++) turned[i] = 0f;
            var order = OperationDirection; // an order is kept through its cycle, as the cycler changes it only at the end
            if (IsOrdered(order)) for (int k = 0; StartStep(order, k); k++) yield return Wait(ref betweenPartsWait, WaitTimeBetweenParts);
            else StartTurnAllAtOnce();
            cycleIdle = true;
            yield return nextCycle;
            cycleIdle = nextCycleAsked = false;
        }
    }

    /// <summary>A cycle started while another is still starting its slats.</summary>
    IEnumerator TurnToNextAdvertisement()
    {
        yield return Wait(ref beforeTurnWait, WaitBeforeTurnTime);
        for (int i = 0; i < turned!.Count; i++) turned[i] = 0f;
        if (IsOrdered(OperationDirection)) StartCoroutine(TurnInOrder(OperationDirection));
        else StartTurnAllAtOnce();
    }

    static WaitForSeconds Wait(ref WaitForSeconds? kept, float seconds)
    {
        if (kept is null || kept.Seconds != seconds) kept = new WaitForSeconds(seconds);
        return kept;
    }

    // An order outside the five would leave the billboard still for good; it runs the plain one instead.
    static bool IsOrdered(OperationDirection order) => order is OperationDirection.LeftToRight or OperationDirection.RightToLeft
        or OperationDirection.InsideOut or OperationDirection.OutsideIn;

    void StartTurnAllAtOnce()
    {
        for (int i = 0; i < turn!.Count; i++) turn[i] = true;
    }

    IEnumerator TurnInOrder(OperationDirection order)
    {
        for (int k = 0; StartStep(order, k); k++) yield return Wait(ref betweenPartsWait, WaitTimeBetweenParts);
    }

    /// <summary>Starts the slats of step <paramref name="k"/> of the order; false once the order has no step left.</summary>
    bool StartStep(OperationDirection order, int k)
    {
        int n = turn!.Count;
        switch (order)
        {
            case OperationDirection.LeftToRight:
                partIndex = k;
                if (partIndex >= n) return false;
                turn[partIndex] = true;
                return true;
            case OperationDirection.RightToLeft:
                partIndex = n - 1 - k;
                if (partIndex < 0) return false;
                turn[partIndex] = true;
                return true;
            case OperationDirection.InsideOut:
            {
                int m = n / 2;
                partIndex = k;
                if (partIndex >= (n + 1) / 2) return false;
                if (n % 2 == 1) { turn[m - k] = true; turn[m + k] = true; }
                else { turn[m - 1 - k] = true; turn[m + k] = true; }
                return true;
            }
            case OperationDirection.OutsideIn:
                partIndex = k;
                if (partIndex >= (n + 1) / 2) return false;
                turn[partIndex] = true;
                turn[n - 1 - partIndex] = true;
                return true;
            default:
                return false;
        }
    }

    void TryMoveParts()
    {
        if (turn is null || turned is null) return;
        for (int i = 0; i < turn.Count && i < AdvertisementParts.Count; i++)
        {
            if (!turn[i]) continue;
            var slat = AdvertisementParts[i];
            if (!slat.IsAlive()) { turn[i] = false; continue; }
            float d = Turnspeed * Time.deltaTime;
            var t = slat.transform;
            var e = t.localEulerAngles;
            t.localEulerAngles = new System.Numerics.Vector3(e.X, e.Y + d, e.Z);
            turned[i] += d;
            if (turned[i] > 120f)
            {
                var s = t.localEulerAngles;
                // A hair of tolerance so a landing at 359.9999° from rounding counts as the full turn it is.
                float y = MathF.Truncate((s.Y + 1e-3f) / 120f) * 120f % 360f;
                t.localEulerAngles = new System.Numerics.Vector3(s.X, y, s.Z);
                turn[i] = false;
                if (!AnyTurning())
                {
                    gameObject.SendMessage("AnimationEnded");
                    StartNextCycle();
                }
            }
        }
    }

    bool AnyTurning()
    {
        for (int i = 0; i < turn!.Count; i++) if (turn[i]) return true;
        return false;
    }

    void TryRetextureParts()
    {
        TryRetexturePart(Advertisement2, ref advertisement2, 0);
        TryRetexturePart(Advertisement1, ref advertisement1, 1);
        TryRetexturePart(Advertisement3, ref advertisement3, 2);
    }

    void TryRetexturePart(Texture2D? advertisement, ref Texture2D? backupAdvertisement, int position)
    {
        if (AdvertisementParts.Count == 0 || advertisement is null || ReferenceEquals(advertisement, backupAdvertisement)) return;
        foreach (var slat in AdvertisementParts)
        {
            if (!slat.IsAlive()) continue;
            var r = slat.GetComponent<MeshRenderer>();
            if (r is null || r.sharedMaterials.Length <= position) continue;
            r.sharedMaterials[position].mainTexture = advertisement;
            backupAdvertisement = advertisement;
        }
    }
}
