using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.UI;

/// <summary>
/// A horizontal row of pages seen one at a time through this object's rectangle: dragging with the pointer
/// slides the row, and letting go glides it to a page, with a row of pagination dots marking the current one.
/// </summary>
/// <remarks>
/// <see cref="content"/> holds the pages as its children, page i laid out <see cref="pageStep"/> × i to the
/// right of the first (<see cref="Setup"/> places them so); page i is shown when the content's anchored x is
/// −<see cref="pageStep"/> × i. With a spacing, pages narrower than the view show their neighbours at the sides. A drag
/// is any press that starts over one of this object's graphics (its own or a page's, buttons included) and
/// is read from the <see cref="EventSystem"/> each frame; once it has gone past the event system's drag
/// threshold, the release clicks nothing. On release the row goes to the nearest page, or one
/// page on from where the drag began when the drag was fast or went past <see cref="swipeShare"/> of a page.
/// The glide runs in game time, easing in by <see cref="snapSpeed"/> per second.
/// </remarks>
public sealed class ScrollSnap : Behaviour
{
    private bool dragging;
    private float dragStartPointer;
    private float dragStartContent;
    private int dragStartPage;
    private float lastPointer;
    private float velocity;
    private float? widthOverride;
    private bool wasDown;

    /// <summary>Raised with the new page whenever <see cref="CurrentPage"/> changes.</summary>
    public event Action<int>? onPageChange;

    /// <summary>The sliding row of pages.</summary>
    public RectTransform? content { get; set; }

    /// <summary>The width of one page; by default the width of this object's rectangle.</summary>
    public float pageWidth
    {
        get => widthOverride ?? (transform is RectTransform rt ? rt.rect.width : 0f);
        set => widthOverride = value > 0f ? value : null;
    }

    /// <summary>Gap left between pages when <see cref="Setup"/> lays them out, as a share of <see cref="pageWidth"/>.</summary>
    public float layoutSpacing { get; set; }

    /// <summary>The distance from one page to the next: <see cref="pageWidth"/> × (1 + <see cref="layoutSpacing"/>).</summary>
    public float pageStep => pageWidth * (1f + layoutSpacing);

    /// <summary>The page <see cref="Setup"/> shows first (kept within the pages).</summary>
    public int startingPage { get; set; }

    /// <summary>
    /// The rectangle the pages are seen through: a drag must start inside it, and its centre is where the
    /// page looked at stands. By default this object's own.
    /// </summary>
    public RectTransform? viewport { get; set; }

    /// <summary>
    /// An object whose children are the page dots, one per page in order; <see cref="Setup"/> lines them up
    /// <see cref="dotSpacing"/> apart and marks the current one. Optional.
    /// </summary>
    public Transform? pagination { get; set; }

    /// <summary>Distance between the centres of neighbouring dots of <see cref="pagination"/>.</summary>
    public float dotSpacing { get; set; } = 56f;

    /// <summary>The number of pages: the content's children.</summary>
    public int pageCount => content != null ? content.childCount : 0;

    /// <summary>The page shown, or being glided to.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>Share of a page a drag must cover to turn the page however slowly it went.</summary>
    public float swipeShare { get; set; } = 0.3f;

    /// <summary>Pointer speed, canvas units per second at release, from which a drag turns the page.</summary>
    public float fastSwipeSpeed { get; set; } = 1500f;

    /// <summary>A fast drag must still travel this far to turn the page (a tap is not a swipe).</summary>
    public float minSwipeDistance { get; set; } = 30f;

    /// <summary>How quickly the glide closes in: the share of the remaining gap closed is 1 − e^(−speed·t).</summary>
    public float snapSpeed { get; set; } = 12f;

    /// <summary>Whether the row is gliding to <see cref="CurrentPage"/>.</summary>
    public bool isSnapping { get; private set; }

    /// <summary>Whether the pointer is dragging the row.</summary>
    public bool isDragging => dragging;

    /// <summary>The dots, one per page in order; the current page's dot is marked.</summary>
    public List<Image> paginationDots { get; } = [];

    public Color dotColor { get; set; } = new(1f, 1f, 1f, 0.4f);

    public Color currentDotColor { get; set; } = Color.white;

    public Vector2 dotSize { get; set; } = new(24f, 24f);

    public Vector2 currentDotSize { get; set; } = new(36f, 36f);

    /// <summary>Glides to <paramref name="page"/> (kept within the pages) and marks it current.</summary>
    public void ChangePage(int page)
    {
        dragging = false;
        SetPage(page);
        isSnapping = true;
    }

    /// <summary>Shows <paramref name="page"/> at once, without a glide.</summary>
    public void JumpToPage(int page)
    {
        dragging = false;
        SetPage(page);
        isSnapping = false;
        SetContentX(TargetX(CurrentPage));
    }

    /// <summary>
    /// Makes one round dot per page under <paramref name="row"/>, centred in a line <paramref name="spacing"/>
    /// apart, replacing the dots made before, and marks the current page.
    /// </summary>
    public void CreateDots(Transform row, float spacing)
    {
        foreach (Image old in paginationDots)
        {
            if (old)
                EngineObject.Destroy(old.gameObject);
        }
        paginationDots.Clear();
        int n = pageCount;
        for (int i = 0; i < n; i++)
        {
            GameObject go = GameObject.CreateUI($"Dot{i}", row);
            var rt = (RectTransform)go.transform;
            rt.Anchor(new Vector2(0.5f, 0.5f), dotSize, new Vector2((i - (n - 1) / 2f) * spacing, 0f));
            Image dot = go.AddComponent<Image>();
            dot.raycastTarget = false;
            dot.cornerRadius = currentDotSize.X / 2f;
            paginationDots.Add(dot);
        }
        MarkDots();
    }

    /// <summary>
    /// Whether the view can page: it has a content holding at least one page, and pages have a width. Logs
    /// what is missing otherwise.
    /// </summary>
    public bool Validate()
    {
        string? problem = content == null ? "has no content"
            : pageWidth <= 0f ? "has pages of no width"
            : pageCount == 0 ? "has no pages"
            : null;
        if (problem is null)
            return true;
        Log.Warning($"ScrollSnap '{name}' {problem}.");
        return false;
    }

    /// <summary>
    /// Lays the content's pages out <see cref="pageStep"/> apart (each keeps its own height), takes the
    /// children of <see cref="pagination"/> as the dots, and shows <see cref="startingPage"/> at once.
    /// Call again after adding or removing pages.
    /// </summary>
    public void Setup()
    {
        if (content != null)
        {
            float step = pageStep;
            for (int i = 0; i < content.childCount; i++)
            {
                if (content.GetChild(i) is RectTransform page)
                    page.anchoredPosition = new Vector2(i * step, page.anchoredPosition.Y);
            }
        }
        if (pagination != null)
            TakeDots(pagination);
        JumpToPage(startingPage);
    }

    protected override void Start() => JumpToPage(CurrentPage);

    protected override void Update()
    {
        if (content == null)
            return;
        EventSystem? events = EventSystem.current;
        bool down = events is not null && events.isPointerDown;
        float dt = PlanetShove.Platform.Time.Time.deltaTime;

        // Only a press begun since the last frame grabs the row: one held from elsewhere does not.
        if (down && !wasDown && !dragging && PressIsOnThis(events!))
            BeginDrag(events!.pointerPosition.X);
        wasDown = down;
        if (dragging)
        {
            if (down)
            {
                Drag(events!.pointerPosition.X, dt);
                if (MathF.Abs(lastPointer - dragStartPointer) > EventSystem.DragThreshold)
                    events.CancelClick();
            }
            else
                EndDrag();
        }
        if (isSnapping && !dragging)
            Glide(dt);
    }

    protected override void OnDisable()
    {
        // A row left mid-glide would show two half pages next time.
        if (content != null && pageCount > 0)
            JumpToPage(CurrentPage);
    }

    private void TakeDots(Transform row)
    {
        paginationDots.Clear();
        int n = row.childCount;
        for (int i = 0; i < n; i++)
        {
            Transform child = row.GetChild(i);
            if (child.gameObject.GetComponent<Image>() is not { } dot)
                continue;
            dot.raycastTarget = false;
            if (child is RectTransform rt)
                rt.anchoredPosition = new Vector2((i - (n - 1) / 2f) * dotSpacing, rt.anchoredPosition.Y);
            paginationDots.Add(dot);
        }
        MarkDots();
    }

    private bool PressIsOnThis(EventSystem events)
    {
        if ((viewport ?? transform) is not RectTransform rt)
            return false;
        if (!rt.GetWorldRect().Contains(events.pointerPosition))
            return false;
        Graphic? hit = events.Raycast(events.pointerPosition);
        return hit != null && hit.transform.IsChildOf(transform);
    }

    private void BeginDrag(float pointerX)
    {
        dragging = true;
        isSnapping = false;
        dragStartPointer = pointerX;
        lastPointer = pointerX;
        dragStartContent = content!.anchoredPosition.X;
        dragStartPage = CurrentPage;
        velocity = 0f;
    }

    private void Drag(float pointerX, float dt)
    {
        if (dt > 0f)
        {
            // Smoothed over a few frames so one jittery frame does not decide the swipe.
            float frameSpeed = (pointerX - lastPointer) / dt;
            velocity += (frameSpeed - velocity) * 0.6f;
        }
        lastPointer = pointerX;
        SetContentX(dragStartContent + (pointerX - dragStartPointer));
    }

    private void EndDrag()
    {
        dragging = false;
        float width = pageStep;
        float travelled = lastPointer - dragStartPointer;
        int target = width > 0f ? (int)MathF.Round(-content!.anchoredPosition.X / width) : dragStartPage;
        bool swiped = MathF.Abs(travelled) >= swipeShare * width
            || (MathF.Abs(velocity) >= fastSwipeSpeed && MathF.Abs(travelled) >= minSwipeDistance);
        if (target == dragStartPage && swiped)
            target += travelled < 0f ? 1 : -1;
        SetPage(target);
        isSnapping = true;
    }

    private void Glide(float dt)
    {
        float x = content!.anchoredPosition.X;
        float goal = TargetX(CurrentPage);
        float next = x + (goal - x) * (1f - MathF.Exp(-snapSpeed * dt));
        if (MathF.Abs(goal - next) < 0.5f)
        {
            next = goal;
            isSnapping = false;
        }
        SetContentX(next);
    }

    private float TargetX(int page) => -page * pageStep;

    private void SetContentX(float x)
    {
        if (content == null)
            return;
        content.anchoredPosition = new Vector2(x, content.anchoredPosition.Y);
    }

    private void SetPage(int page)
    {
        int clamped = Math.Clamp(page, 0, Math.Max(0, pageCount - 1));
        bool changed = clamped != CurrentPage;
        CurrentPage = clamped;
        MarkDots();
        if (!changed || onPageChange is null)
            return;
        foreach (Delegate d in onPageChange.GetInvocationList())
        {
            try
            {
                ((Action<int>)d)(clamped);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"ScrollSnap '{name}' onPageChange");
            }
        }
    }

    private void MarkDots()
    {
        for (int i = 0; i < paginationDots.Count; i++)
        {
            Image dot = paginationDots[i];
            if (!dot)
                continue;
            bool current = i == CurrentPage;
            dot.color = current ? currentDotColor : dotColor;
            dot.rectTransform.sizeDelta = current ? currentDotSize : dotSize;
            dot.cornerRadius = dot.rectTransform.sizeDelta.X / 2f;
        }
    }
}
