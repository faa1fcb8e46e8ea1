/*
 * Start darkens the dots, then a coroutine walks the list in order; a missing entry still takes
 * its half second.
 */
using System.Collections;
using Tarmac.Engine;

namespace Tarmac.Game.App;

/// <summary>Lights a loading panel's dots one by one, one more every half second, then starts again.</summary>
public sealed class LoadingImage : Behaviour
{
    public List<GameObject> Dots = new();

    protected override void Start()
    {
        HideAll();
        StartCoroutine(DotLoop());
    }

    IEnumerator DotLoop()
    {
        int i = 0;
        // An empty list ends here, since Dots[0] below would throw.
        if (i >= Dots.Count) yield break;
        while (true)
        {
            if (Dots[i].IsAlive()) Dots[i].SetActive(true);
            yield return new WaitForSeconds(0.5f);
            // With three dots, i goes 0, 1, 2; after the last wait all go dark and dot 0 lights
            // again without a pause.
            if (i == Dots.Count - 1)
            {
                HideAll();
                i = 0;
            }
            else i++;
        }
    }

    void HideAll()
    {
        foreach (var dot in Dots)
            if (dot.IsAlive()) dot.SetActive(false);
    }
}
