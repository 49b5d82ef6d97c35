/*
 * Runs the UI of a host in two steps per frame: layout followed by pointer dispatch, then layout
 * followed by a refresh of the looks. Canvases, groups and controls sit in shared lists that the
 * rest of the UI code fills. Pointer handling casts a ray through each canvas's object tree, sorts
 * the hits topmost first and offers the top object to the nearest handler up its parents. Press
 * records which objects take the press, click and drag, and Move and Release act on that record
 * until Release clears it.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// The UI of one host: its root canvases, layout groups and controls. Before the scripts' late work it fits the
/// canvases to the screen, lays out groups and dispatches the pointer; at the end of the frame it does the
/// layout again and refreshes the controls' looks, so what is drawn is current.
/// </summary>
internal sealed class UiSystem
{
    /// <summary>
    /// The z at which rays for overlay canvases start; they run towards positive z from there.
    /// </summary>
    private const float OverlayRayStart = -100000f;

    internal readonly List<Canvas> canvases = new();
    internal readonly List<LayoutGroup> layoutGroups = new();
    internal readonly List<Selectable> selectables = new();
    private readonly EngineHost host;
    /// <summary>
    /// Scratch list shared by the queries and by Press and Release, each of which clears it first.
    /// Its contents must be read before any handler runs, since a handler may ask a query that
    /// refills it.
    /// </summary>
    private readonly List<RaycastResult> hits = new();
    /// <summary>
    /// One object is reused for all events, so a handler that keeps a reference sees it change with
    /// later events.
    /// </summary>
    private readonly PointerEventData pointer;
    private int canvasStamp;
    private int overFrame = -1;
    private Vector2 overPosition;
    private bool overResult;
    /// <summary>
    /// The object whose click handler was found at press time; Release clicks only if it finds the
    /// same one.
    /// </summary>
    private GameObject? clickTarget;

    private UiSystem(EngineHost host)
    {
        this.host = host;
        Events = new EventSystem(this);
        pointer = new PointerEventData(Events);
        host.AddFrameCallback(FramePhase.AfterUpdate, -100, BeforeLateWork);
        host.AddFrameCallback(FramePhase.EndOfFrame, 100, EndOfFrame);
    }

    public EventSystem Events { get; }

    public static UiSystem For(EngineHost host) => host.GetService(static h => new UiSystem(h));

    public int AddCanvas(Canvas c)
    {
        // The canvas carries its own membership: a scan of every root canvas at each enable was the cost of
        // showing hundreds of pooled world-space numbers.
        if (!c.Listed)
        {
            canvases.Add(c);
            c.Listed = true;
        }

        // The stamp grows on every call, even for a canvas that is already listed.
        return ++canvasStamp;
    }

    public void RemoveCanvas(Canvas c)
    {
        if (c.Listed)
        {
            ObjectLists.Remove(canvases, c);
            c.Listed = false;
        }
    }

    /// <summary>Fits canvases and runs layout now (also done every frame).</summary>
    public void Refresh()
    {
        // Canvases are fitted before the groups, so the groups are laid out in rectangles of the
        // current size.
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].Refresh();
        }

        // Deepest groups first, so a group that fits its content is sized before its parent places it.
        SortByDepth(layoutGroups);
        for (var i = 0; i < layoutGroups.Count; i++)
        {
            layoutGroups[i].ApplyLayout();
        }
    }

    public void RefreshLooks()
    {
        // A look depends on the canvas groups above the control as well as on its own flag, so it
        // is worked out again here.
        for (var i = 0; i < selectables.Count; i++)
        {
            selectables[i].RefreshLook();
        }
    }

    /// <summary>Root canvases in draw order: world-space ones, then overlays by sorting order.</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> result)
    {
        result.Clear();
        result.AddRange(canvases);
        result.Sort(static (a, b) =>
        {
            var ao = a.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
            var bo = b.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
            if (ao != bo)
            {
                return ao.CompareTo(bo);
            }

            // List.Sort doesn't keep equal items in order, so the enable stamp settles equal
            // sorting orders and keeps the draw order from flickering.
            var s = a.sortingOrder.CompareTo(b.sortingOrder);
            return s != 0 ? s : a.EnableStamp.CompareTo(b.EnableStamp);
        });
    }

    public bool IsPointerOverUi()
    {
        var position = host.Input.mousePosition;
        // Repeated questions in one frame at one position cost a single cast. The answer therefore
        // doesn't reflect UI shown or hidden since that cast until the frame or the position
        // changes.
        if (overFrame == host.Time.frameCount && overPosition == position)
        {
            return overResult;
        }

        hits.Clear();
        RaycastAll(position, hits);
        overResult = hits.Count > 0;
        overFrame = host.Time.frameCount;
        overPosition = position;
        return overResult;
    }

    public GameObject? TopObjectAt(Vector2 position)
    {
        hits.Clear();
        RaycastAll(position, hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }

    /// <summary>Every hit graphic, topmost first: overlays (higher sorting order first), then world-space canvases by distance.</summary>
    public void RaycastAll(Vector2 position, List<RaycastResult> results)
    {
        // Results are appended, and only the part added here is sorted; entries the caller already
        // had keep their places.
        var start = results.Count;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var caster = c.GetComponent<GraphicRaycaster>();
            if (caster is not null && caster.isActiveAndEnabled)
            {
                RaycastCanvas(c, position, results);
            }
        }

        if (results.Count - start > 1)
        {
            results.Sort(start, results.Count - start, TopmostFirst.Instance);
        }
    }

    /// <summary>Appends the graphics of one canvas under a screen point.</summary>
    public void RaycastCanvas(Canvas canvas, Vector2 position, List<RaycastResult> results)
    {
        // A null camera tells Walk that distances don't count. A world-space canvas with no camera
        // to cast from yields no hits.
        Camera? camera = null;
        if (canvas.renderMode == RenderMode.WorldSpace)
        {
            camera = canvas.worldCamera ?? Camera.main;
            if (camera is null)
            {
                return;
            }
        }

        // Without a camera, the screen position is used directly as x and y in the canvas's space.
        var ray = camera is null ? new Ray(new Vector3(position, OverlayRayStart), Vector3.UnitZ) : camera.ScreenPointToRay(position);
        var depth = 0;
        Walk(canvas.transform, canvas, camera, ray, position, blocks: true, clipped: false, ref depth, results);
    }

    /// <summary>
    /// Visits parents before children and siblings in order. The blocks and clipped flags are
    /// passed by value, so a change reaches only the subtree below, while depth is passed by
    /// reference and counts through the whole canvas.
    /// </summary>
    private void Walk(Transform t, Canvas canvas, Camera? camera, Ray ray, Vector2 position, bool blocks, bool clipped, ref int depth, List<RaycastResult> results)
    {
        var go = t.gameObject;
        // An inactive object hides its whole subtree from the pointer.
        if (!go.activeInHierarchy)
        {
            return;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.isActiveAndEnabled)
        {
            // A group can normally only narrow what its parents allow: under a parent that blocks
            // no raycasts, its own true has no effect. With ignoreParentGroups, its own setting
            // replaces theirs.
            blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
        }

        var rt = t as RectTransform;
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.isActiveAndEnabled && rt is not null)
        {
            // Graphics that can't be hit are counted as well, so depth follows the walk: a panel
            // gets 1, its button 2, the button's label 3 and the next button 4. The highest depth
            // is the topmost.
            depth++;
            if (blocks && graphic.raycastTarget && !(clipped && graphic.maskable) && Hit(rt, ray, out var world, out var distance))
            {
                results.Add(new RaycastResult
                {
                    gameObject = go,
                    graphic = graphic,
                    canvas = canvas,
                    distance = camera is null ? 0f : distance,
                    sortingOrder = canvas.renderMode == RenderMode.ScreenSpaceOverlay ? canvas.sortingOrder : int.MinValue,
                    depth = depth,
                    screenPosition = position,
                    worldPosition = world,
                });
            }
        }

        var mask = go.GetComponent<Mask>();
        // This comes after the object's own graphic was tested, so a mask clips only its
        // descendants. The flag is only ever set, so an inner mask that contains the point can't
        // undo an outer one that doesn't.
        if (mask is not null && mask.isActiveAndEnabled && rt is not null && !Hit(rt, ray, out _, out _))
        {
            clipped = true;
        }

        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], canvas, camera, ray, position, blocks, clipped, ref depth, results);
        }
    }

    private static bool Hit(RectTransform rt, Ray ray, out Vector3 world, out float distance)
    {
        if (!RectTransformUtility.IntersectPlane(rt, ray, out world, out distance))
        {
            return false;
        }

        // Comparing in the rectangle's local space takes rotation and scale into account. All four
        // edges count as inside.
        var local = rt.InverseTransformPoint(world);
        var r = rt.rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    private void BeforeLateWork()
    {
        // Layout comes first, so the pointer is tested against current rectangles.
        Refresh();
        DispatchPointer();
    }

    private void EndOfFrame()
    {
        Refresh();
        RefreshLooks();
    }

    private void DispatchPointer()
    {
        var input = host.Input;
        // Scrolling is dispatched apart from touches, so it works with nothing pressed.
        if (input.scrollDelta != 0f)
        {
            var over = TopObjectAt(input.mousePosition);
            pointer.position = input.mousePosition;
            pointer.scrollDelta = new Vector2(0f, input.scrollDelta);
            FindHandler<IScrollHandler>(over, out _)?.OnScroll(pointer);
        }

        if (input.touchCount == 0)
        {
            return;
        }

        var touch = input.touch;
        pointer.pointerId = touch.fingerId;
        pointer.delta = touch.deltaPosition;
        pointer.position = touch.position;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                Press(touch.position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Move();
                break;
            // Any phase not listed above ends the press, so no press or drag is left hanging.
            default:
                Release(touch.position);
                break;
        }
    }

    private void Press(Vector2 position)
    {
        pointer.Reset();
        pointer.pressPosition = position;
        pointer.dragging = false;
        pointer.eligibleForClick = true;
        hits.Clear();
        RaycastAll(position, hits);
        var top = hits.Count > 0 ? hits[0].gameObject : null;
        pointer.pointerPressRaycast = top;
        // Read from the hits before OnPointerDown is called, because that handler may refill the
        // list. Overlays leave it null, which drag handlers pass on when they convert screen
        // points.
        pointer.pressEventCamera = hits.Count > 0 && hits[0].canvas.renderMode == RenderMode.WorldSpace ? hits[0].canvas.worldCamera ?? Camera.main : null;
        pointer.enterEventCamera = pointer.pressEventCamera;
        // Press, click and drag are searched for separately from the same top object, so they can
        // end on different ones: a label inside a button inside a scroll view can give the press
        // to the button and the drag to the scroll view.
        var down = FindHandler<IPointerDownHandler>(top, out var downObject);
        down?.OnPointerDown(pointer);
        FindHandler<IPointerClickHandler>(top, out var clickObject);
        clickTarget = clickObject;
        // With no press handler, the click object stands in, so a drag that starts elsewhere can
        // still cancel the click in Move.
        pointer.pointerPress = downObject ?? clickObject;
        FindHandler<IDragHandler>(top, out var dragObject);
        pointer.pointerDrag = dragObject;
    }

    private void Move()
    {
        var dragObject = pointer.pointerDrag;
        if (dragObject is null || !EngineObject.IsAlive(dragObject))
        {
            return;
        }

        // The distance is measured from the press point and not from the last frame, so a slow
        // movement adds up until it passes the threshold.
        if (!pointer.dragging && Vector2.Distance(pointer.position, pointer.pressPosition) >= Events.pixelDragThreshold)
        {
            pointer.dragging = true;
            FindHandler<IBeginDragHandler>(dragObject, out _)?.OnBeginDrag(pointer);
            // If one object took both the press and the drag, its press goes on and it can still
            // be clicked on release.
            if (pointer.pointerPress is { } press && !ReferenceEquals(press, dragObject))
            {
                // The drag belongs to something else (a scroll view under a button): the press is over.
                FindHandler<IPointerUpHandler>(press, out _)?.OnPointerUp(pointer);
                pointer.eligibleForClick = false;
                pointer.pointerPress = null;
                clickTarget = null;
            }
        }

        // Tested again after the block above, so the movement that begins a drag also delivers its
        // first OnDrag.
        if (pointer.dragging)
        {
            FindHandler<IDragHandler>(dragObject, out _)?.OnDrag(pointer);
        }
    }

    private void Release(Vector2 position)
    {
        // Handlers run in the order up, click, end of drag, and the record is cleared only after
        // them, so they can still read what was pressed and dragged.
        var press = pointer.pointerPress;
        if (press is not null && EngineObject.IsAlive(press))
        {
            FindHandler<IPointerUpHandler>(press, out _)?.OnPointerUp(pointer);
        }

        hits.Clear();
        // The cast runs after OnPointerUp, so changes made by that handler count in deciding the
        // click.
        RaycastAll(position, hits);
        var top = hits.Count > 0 ? hits[0].gameObject : null;
        var click = FindHandler<IPointerClickHandler>(top, out var clickObject);
        // A click needs the release to find the same click object as the press. Sliding from one
        // button to another clicks neither, while moving from a button's label to its edge still
        // clicks the button.
        if (pointer.eligibleForClick && click is not null && clickTarget is not null && ReferenceEquals(clickObject, clickTarget) && EngineObject.IsAlive(clickObject))
        {
            click.OnPointerClick(pointer);
        }

        if (pointer.dragging && pointer.pointerDrag is { } drag && EngineObject.IsAlive(drag))
        {
            FindHandler<IEndDragHandler>(drag, out _)?.OnEndDrag(pointer);
        }

        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        pointer.dragging = false;
        clickTarget = null;
    }

    /// <summary>The first enabled handler on <paramref name="start"/> or its ancestors.</summary>
    private static T? FindHandler<T>(GameObject? start, out GameObject? owner)
        where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (var i = 0; i < list.Count; i++)
            {
                // A disabled handler is passed over and the search goes on upwards. An enabled
                // control that isn't interactable still takes the event, so it doesn't fall
                // through to a parent.
                if (list[i] is T handler && list[i] is Behaviour b && b.isActiveAndEnabled)
                {
                    owner = t.gameObject;
                    return handler;
                }
            }
        }

        owner = null;
        return null;
    }

    private static void SortByDepth(List<LayoutGroup> groups)
    {
        // Insertion sort: the list is small and nearly sorted from the last frame; it allocates nothing.
        for (var i = 1; i < groups.Count; i++)
        {
            var item = groups[i];
            var d = Depth(item.transform);
            var j = i - 1;
            // The strict comparison keeps groups of equal depth in their present order. Depths 1,
            // 3, 2 become 3, 2, 1.
            while (j >= 0 && Depth(groups[j].transform) < d)
            {
                groups[j + 1] = groups[j];
                j--;
            }

            groups[j + 1] = item;
        }
    }

    /// <summary>
    /// Counts the parents, so a root has depth 0.
    /// </summary>
    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p is not null; p = p.parent)
        {
            d++;
        }

        return d;
    }

    /// <summary>
    /// A negative result puts the first argument on top. The single shared instance saves making a
    /// comparer for each cast.
    /// </summary>
    private sealed class TopmostFirst : IComparer<RaycastResult>
    {
        public static readonly TopmostFirst Instance = new();

        public int Compare(RaycastResult a, RaycastResult b)
        {
            var ao = a.canvas.renderMode == RenderMode.ScreenSpaceOverlay;
            var bo = b.canvas.renderMode == RenderMode.ScreenSpaceOverlay;
            if (ao != bo)
            {
                return ao ? -1 : 1;
            }

            if (ao)
            {
                // The operands are swapped to sort downwards: sorting order 10 comes before 5, and
                // at equal order depth 4 comes before 2.
                var s = b.sortingOrder.CompareTo(a.sortingOrder);
                return s != 0 ? s : b.depth.CompareTo(a.depth);
            }

            // Within one panel in the world, what is drawn later is on top, as on the screen: a button lies in its
            // window's own plane, where the distance alone would leave the order to rounding. Between panels the
            // nearer one is on top.
            if (a.canvas == b.canvas)
            {
                return b.depth.CompareTo(a.depth);
            }

            // The smaller distance comes first, and depth decides only when two panels are exactly
            // as far away.
            var d = a.distance.CompareTo(b.distance);
            return d != 0 ? d : b.depth.CompareTo(a.depth);
        }
    }
}
