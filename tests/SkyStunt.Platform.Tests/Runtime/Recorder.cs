/*
 * Test components that make engine behaviour visible from outside. Recorder turns each callback
 * into a "label.moment" string in a list that several recorders share, so their relative order can
 * be compared. SequenceRunner gives tests a coroutine whose progress can be read from a counter.
 */
using System.Collections;
using SkyStunt.Platform.Runtime;

namespace SkyStunt.Platform.Tests.Runtime;

/// <summary>Writes every lifecycle moment it receives, prefixed by its label, into a shared list.</summary>
internal sealed class Recorder : Component
{
    public List<string> Events = new();
    public string Label = "?";
    /// <summary>
    /// Stays null until Awake runs, which tells "not yet created" apart from "created with the
    /// default label".
    /// </summary>
    public string? LabelSeenInAwake;

    private void Add(string moment) => Events.Add($"{Label}.{moment}");

    protected internal override void Awake()
    {
        LabelSeenInAwake = Label;
        Add("Awake");
    }

    protected internal override void OnEnable() => Add("Enable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("Disable");
    protected internal override void OnDestroy() => Add("Destroy");

    /// <summary>
    /// The fields are set after AddComponent, so label and list are right in Awake only if the
    /// engine delivers it later, as it does inside a scene build or a template's build function.
    /// </summary>
    public static Recorder On(GameObject go, string label, List<string> events)
    {
        var r = go.AddComponent<Recorder>();
        r.Label = label;
        r.Events = events;
        return r;
    }
}

/// <summary>Runs a caller-given sequence and counts how far it got.</summary>
internal sealed class SequenceRunner : Component
{
    public int Steps;

    /// <summary>
    /// Nothing runs until the engine advances the iterator. The wait is handed over as the yielded
    /// value, and Steps rises only when the engine resumes after it.
    /// </summary>
    public IEnumerator WaitThenStep(object wait)
    {
        yield return wait;
        Steps++;
    }
}
