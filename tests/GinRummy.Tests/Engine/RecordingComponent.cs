/*
 * Logs entries of the form "id:event" to a list that several components can share, so that a test
 * can check the order of calls across nodes as one sequence. Set Log and Id before adding the
 * component, or its first lifecycle entries may land in the wrong list or lack their id.
 */
using System.Collections;
using GinRummy.Engine.Input;
using GinRummy.Engine.Scene;

namespace GinRummy.Tests.Engine;

/// <summary>Writes every lifecycle call and pointer event it gets into a shared log.</summary>
internal sealed class RecordingComponent : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> Log { get; set; } = [];

    public string Id { get; set; } = "";

    protected override void Awake() => Log.Add(Id + ":awake");

    protected override void OnEnable() => Log.Add(Id + ":enable");

    protected override void Start() => Log.Add(Id + ":start");

    protected override void OnDisable() => Log.Add(Id + ":disable");

    protected override void OnDestroy() => Log.Add(Id + ":destroy");

    public void OnPointerClick(PointerEventData e) => Log.Add(Id + ":click");

    public void OnBeginDrag(PointerEventData e) => Log.Add(Id + ":begin");

    /// <summary>
    /// The node stays where the pointer last was, so a test that drags it twice must put it back in
    /// between.
    /// </summary>
    public void OnDrag(PointerEventData e)
    {
        Node.WorldPosition = e.Position;
        Log.Add(Id + ":drag");
    }

    public void OnEndDrag(PointerEventData e) => Log.Add(Id + ":end");

    public void OnDrop(PointerEventData e) => Log.Add(Id + ":drop:" + e.PointerDrag?.Name);

    /// <summary>
    /// Logs r0 at the start, r1 once the wait is over and r2 one resume later. The invariant
    /// culture keeps the decimal point in r1 whatever the machine's locale.
    /// </summary>
    public IEnumerator Steps(float seconds)
    {
        Log.Add(Id + ":r0@" + Clock.FrameCount);
        yield return GinRummy.Engine.Timing.Wait.Seconds(seconds);
        Log.Add(Id + ":r1@" + Clock.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        yield return null;
        Log.Add(Id + ":r2@" + Clock.FrameCount);
    }
}
