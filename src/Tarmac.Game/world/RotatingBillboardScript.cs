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

    /// <summary>Degrees each slat has turned in the running cycle (for tests and tools).</summary>
    public IReadOnlyList<float> Turned => turned ?? (IReadOnlyList<float>)Array.Empty<float>();
    /// <summary>Which slats are turning now.</summary>
    public IReadOnlyList<bool> Turning => turn ?? (IReadOnlyList<bool>)Array.Empty<bool>();

    protected override void Start()
    {
        if (AdvertisementParts.Count == 0) return;
        turned = new List<float>(new float[AdvertisementParts.Count]);
        turn = new List<bool>(new bool[AdvertisementParts.Count]);
        StartCoroutine(TurnToNextAdvertisement());
    }

    protected override void Update()
    {
        TryMoveParts();
        TryRetextureParts();
    }

    IEnumerator TurnToNextAdvertisement()
    {
        yield return new WaitForSeconds(WaitBeforeTurnTime);
        for (int i = 0; i < turned!.Count; i++) turned[i] = 0f;
        StartTurn();
    }

    void StartTurn()
    {
        switch (OperationDirection)
        {
            case OperationDirection.LeftToRight: StartCoroutine(StartTurnLeftToRight()); break;
            case OperationDirection.RightToLeft: StartCoroutine(StartTurnRightToLeft()); break;
            case OperationDirection.InsideOut: StartCoroutine(StartTurnInsideOut()); break;
            case OperationDirection.OutsideIn: StartCoroutine(StartTurnOutsideIn()); break;
            // An order outside the five would leave the billboard still for good; run the plain one instead.
            default: StartTurnAllAtOnce(); break;
        }
    }

    void StartTurnAllAtOnce()
    {
        for (int i = 0; i < turn!.Count; i++) turn[i] = true;
    }

    IEnumerator StartTurnLeftToRight()
    {
        int n = turn!.Count;
        for (partIndex = 0; partIndex < n; partIndex++)
        {
            turn[partIndex] = true;
            yield return new WaitForSeconds(WaitTimeBetweenParts);
        }
    }

    IEnumerator StartTurnRightToLeft()
    {
        for (partIndex = turn!.Count - 1; partIndex >= 0; partIndex--)
        {
            turn[partIndex] = true;
            yield return new WaitForSeconds(WaitTimeBetweenParts);
        }
    }

    IEnumerator StartTurnInsideOut()
    {
        int n = turn!.Count, m = n / 2, steps = (n + 1) / 2;
        for (partIndex = 0; partIndex < steps; partIndex++)
        {
            int k = partIndex;
            if (n % 2 == 1) { turn[m - k] = true; turn[m + k] = true; }
            else { turn[m - 1 - k] = true; turn[m + k] = true; }
            yield return new WaitForSeconds(WaitTimeBetweenParts);
        }
    }

    IEnumerator StartTurnOutsideIn()
    {
        int n = turn!.Count, steps = (n + 1) / 2;
        for (partIndex = 0; partIndex < steps; partIndex++)
        {
            turn[partIndex] = true;
            turn[n - 1 - partIndex] = true;
            yield return new WaitForSeconds(WaitTimeBetweenParts);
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
                    StartCoroutine(TurnToNextAdvertisement());
                }
            }
        }
    }

    bool AnyTurning()
    {
        foreach (var b in turn!) if (b) return true;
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
