using System.Collections;

namespace SkyStunt.Menus;

/// <summary>Lights a row of hint arrows one after the other, each for <see cref="interval"/> seconds of real time, without end.</summary>
public sealed class ArrowsAnimator : Component
{
    public List<GameObject>? arrows;
    public float interval = 0.5f;
    public int index;

    protected override void Awake()
    {
        if (arrows == null || arrows.Count == 0)
            return;
        foreach (var arrow in arrows)
            arrow.SetActive(false);
        StartCoroutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        var wait = new WaitForSecondsRealtime(interval);
        while (true)
        {
            arrows![index].SetActive(true);
            yield return wait;
            arrows[index].SetActive(false);
            index++;
            if (index >= arrows.Count)
                index = 0;
        }
    }
}
