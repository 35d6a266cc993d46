using System.Numerics;

namespace Engine.UI;

public enum ScrollDirection { Vertical, Horizontal }

/// <summary>
/// A long list drawn with only the cells in view: cells are made from a template under the child "Container" and
/// recycled as they leave the view. Positions are measured in canvas units from the start of the list.
/// </summary>
public sealed class RecyclingScroller : Component
{
    public ScrollDirection ScrollDirection = ScrollDirection.Vertical;
    public float Spacing;
    public float PaddingStart, PaddingEnd;
    public bool Snapping;
    public float SnapVelocityThreshold = 100f;
    /// <summary>Point of the view (0 start, 1 end) whose cell is snapped to.</summary>
    public float SnapWatchOffset = 0.5f;
    public float SnapJumpToOffset = 0.5f;
    public float SnapCellCenterOffset = 0.5f;
    public bool SnapUseCellSpacing = true;
    public TweenType SnapTweenType = TweenType.EaseOutSine;
    public float SnapTweenTime = 0.2f;
    [NotCloned] public IListDataSource? Delegate;
    [NotCloned] public Action<RecyclingScroller, int>? Snapped;

    [NotCloned] private readonly List<float> _offsets = new();
    [NotCloned] private readonly List<float> _sizes = new();
    [NotCloned] private readonly List<ListCellView> _active = new();
    [NotCloned] private readonly List<ListCellView> _recycled = new();
    [NotCloned] private ScrollRect? _scrollRect;
    [NotCloned] private RectTransform? _container;
    [NotCloned] private bool _tweening;
    [NotCloned] private float _tweenFrom, _tweenTo, _tweenTime, _tweenElapsed;
    [NotCloned] private TweenType _tweenType;
    [NotCloned] private Action? _tweenDone;
    [NotCloned] private bool _snapInertia;
    [NotCloned] private float _lastPosition;

    public IReadOnlyList<ListCellView> ActiveCellViews => _active;
    public int NumberOfCells => _sizes.Count;
    public bool IsTweening => _tweening;
    public ScrollRect ScrollRect => _scrollRect ??= SceneObject.GetComponent<ScrollRect>() ?? SceneObject.AddComponent<ScrollRect>();

    /// <summary>The cells' parent: the child named "Container", made when missing.</summary>
    public RectTransform Container
    {
        get
        {
            if (_container is not null && _container) return _container;
            var t = Transform.Find("Container");
            if (t is null)
            {
                var o = new SceneObject("Container");
                o.Transform.SetParent(Transform, false);
                t = o.Transform;
            }
            _container = RectTransform.Of(t.SceneObject);
            return _container;
        }
    }

    private bool Vertical => ScrollDirection == ScrollDirection.Vertical;

    /// <summary>Length of the view along the scroll direction.</summary>
    public float ScrollRectSize
    {
        get
        {
            var r = RectTransform.Of(SceneObject);
            // A view squeezed below nothing (a window smaller than the layout's margins) shows nothing.
            return MathF.Max(0, Vertical ? r.Height : r.Width);
        }
    }

    /// <summary>How far the list can scroll.</summary>
    public float ScrollSize => MathF.Max(0, ContentSize - ScrollRectSize);

    private float ContentSize => _sizes.Count == 0 ? PaddingStart + PaddingEnd : _offsets[^1] + _sizes[^1] + PaddingEnd;

    public float ScrollPosition
    {
        get
        {
            var p = Container.AnchoredPosition;
            return Vertical ? p.Y : -p.X;
        }
        set
        {
            var p = Container.AnchoredPosition;
            var v = Vertical ? new Vector2(p.X, value) : new Vector2(-value, p.Y);
            if (v != p) Container.AnchoredPosition = v;
            RefreshActive();
        }
    }

    public float NormalizedScrollPosition => ScrollSize <= 0 ? 0 : ScrollPosition / ScrollSize;

    protected internal override void Awake()
    {
        WireScrollRect();
        ScrollRect.OnValueChanged.AddListener(_ => RefreshActive());
    }

    /// <summary>Points the scroll view at the container and lets it move along the list's direction only.</summary>
    private void WireScrollRect()
    {
        var sr = ScrollRect;
        sr.Content = Container;
        sr.Viewport = RectTransform.Of(SceneObject);
        sr.Horizontal = !Vertical;
        sr.Vertical = Vertical;
    }

    /// <summary>A cell of the template: a recycled one when available, else a new copy under the container.</summary>
    public ListCellView GetCellView(ListCellView template)
    {
        ArgumentNullException.ThrowIfNull(template);
        for (int i = 0; i < _recycled.Count; i++)
        {
            var c = _recycled[i];
            if (!c || c.CellIdentifier != template.CellIdentifier) continue;
            _recycled.RemoveAt(i);
            c.SceneObject.SetActive(true);
            return c;
        }
        var copy = Instantiate(template, Container.Transform, false);
        copy.SceneObject.SetActive(true);
        copy._scroller = this;
        return copy;
    }

    /// <summary>Rebuilds the list from the data source, scrolled to a normalized position (0 the start).</summary>
    public void ReloadData(float normalizedPosition = 0f)
    {
        StopTween(callDone: true);
        foreach (var c in _active.ToArray()) Recycle(c);
        _active.Clear();
        _offsets.Clear();
        _sizes.Clear();
        int n = Delegate?.GetNumberOfCells(this) ?? 0;
        float at = PaddingStart;
        for (int i = 0; i < n; i++)
        {
            float s = MathF.Max(0, Delegate!.GetCellViewSize(this, i));
            _offsets.Add(at);
            _sizes.Add(s);
            at += s + (i < n - 1 ? Spacing : 0);
        }
        SizeContainer();
        WireScrollRect();
        ScrollRect.StopMovement();
        ScrollPosition = Math.Clamp(normalizedPosition, 0, 1) * ScrollSize;
    }

    /// <summary>Rebuilds the list from the data source keeping the scroll position (clamped to the new length).</summary>
    public void ReloadDataKeepPosition()
    {
        float pos = ScrollPosition;
        ReloadData(0);
        ScrollPosition = Math.Clamp(pos, 0, ScrollSize);
    }

    /// <summary>Calls <see cref="ListCellView.RefreshCellView"/> on every cell in view.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (var c in _active) c.RefreshCellView();
    }

    /// <summary>Where the list scrolls to show a data index with the given offsets.</summary>
    public float PositionOf(int dataIndex, float scrollerOffset = 0, float cellOffset = 0, bool useSpacing = true)
    {
        if (_sizes.Count == 0) return 0;
        dataIndex = Math.Clamp(dataIndex, 0, _sizes.Count - 1);
        float start = _offsets[dataIndex], size = _sizes[dataIndex];
        if (useSpacing)
        {
            // The spacing around a cell counts as part of it: half before, half after.
            start -= Spacing / 2;
            size += Spacing;
        }
        float pos = start + cellOffset * size - scrollerOffset * ScrollRectSize;
        return Math.Clamp(pos, 0, ScrollSize);
    }

    /// <summary>
    /// Scrolls so the point at cellOffset of the cell lands at scrollerOffset of the view (0 start, 0.5 middle,
    /// 1 end), at once or gliding with a tween; the completion is called once when the list arrives.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0, float cellOffset = 0, bool useSpacing = true,
        TweenType tweenType = TweenType.Immediate, float tweenTime = 0, Action? jumpComplete = null)
    {
        StopTween(callDone: true);
        ScrollRect.StopMovement();
        float target = PositionOf(dataIndex, scrollerOffset, cellOffset, useSpacing);
        if (tweenType == TweenType.Immediate || tweenTime <= 0)
        {
            ScrollPosition = target;
            jumpComplete?.Invoke();
            return;
        }
        _tweening = true;
        _tweenFrom = ScrollPosition;
        _tweenTo = target;
        _tweenTime = tweenTime;
        _tweenElapsed = 0;
        _tweenType = tweenType;
        _tweenDone = jumpComplete;
    }

    private void StopTween(bool callDone)
    {
        if (!_tweening) return;
        _tweening = false;
        var done = _tweenDone;
        _tweenDone = null;
        if (callDone) done?.Invoke();
    }

    protected internal override void LateUpdate()
    {
        if (_tweening)
        {
            _tweenElapsed += GameTime.UnscaledDeltaTime;
            float t = _tweenElapsed / _tweenTime;
            if (t >= 1)
            {
                ScrollPosition = _tweenTo;
                StopTween(callDone: true);
            }
            else ScrollPosition = _tweenFrom + (_tweenTo - _tweenFrom) * Tweens.Evaluate(_tweenType, t);
        }
        else if (Snapping && !ScrollRect.IsDragging)
        {
            float speed = MathF.Abs(Vertical ? ScrollRect.Velocity.Y : ScrollRect.Velocity.X);
            if (speed > SnapVelocityThreshold) _snapInertia = true;
            else if (_snapInertia) { _snapInertia = false; Snap(); }
        }
        if (ScrollPosition != _lastPosition) RefreshActive();
        _lastPosition = ScrollPosition;
    }

    /// <summary>Glides to the cell under the snap watch point.</summary>
    public void Snap()
    {
        if (_sizes.Count == 0) return;
        float watch = ScrollPosition + ScrollRectSize * SnapWatchOffset;
        int index = IndexAt(watch);
        ScrollRect.StopMovement();
        int snapped = index;
        JumpToDataIndex(index, SnapJumpToOffset, SnapCellCenterOffset, SnapUseCellSpacing, SnapTweenType, SnapTweenTime,
            () => Snapped?.Invoke(this, snapped));
    }

    private int IndexAt(float position)
    {
        int lo = 0, hi = _sizes.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_offsets[mid] <= position) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private void SizeContainer()
    {
        var c = Container;
        if (Vertical)
        {
            c.AnchorMin = new Vector2(0, 1);
            c.AnchorMax = new Vector2(1, 1);
            c.Pivot = new Vector2(0.5f, 1);
            c.SizeDelta = new Vector2(0, ContentSize);
        }
        else
        {
            c.AnchorMin = new Vector2(0, 0);
            c.AnchorMax = new Vector2(0, 1);
            c.Pivot = new Vector2(0, 0.5f);
            c.SizeDelta = new Vector2(ContentSize, 0);
        }
    }

    private void Recycle(ListCellView c)
    {
        if (!c) return;
        c.IsActiveCell = false;
        c.DataIndex = -1;
        c.SceneObject.SetActive(false);
        if (!_recycled.Contains(c)) _recycled.Add(c);
    }

    /// <summary>Makes the cells overlapping the view active and recycles the rest.</summary>
    private void RefreshActive()
    {
        if (Delegate is null || _sizes.Count == 0) return;
        float pos = Math.Clamp(ScrollPosition, -ScrollRectSize, ContentSize);
        float end = pos + ScrollRectSize;
        int first = IndexAt(pos);
        if (_offsets[first] + _sizes[first] <= pos && first < _sizes.Count - 1) first++;
        int last = IndexAt(end);
        if (_offsets[last] >= end && last > first) last--;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var c = _active[i];
            if (c && c.DataIndex >= first && c.DataIndex <= last) continue;
            _active.RemoveAt(i);
            Recycle(c);
        }
        for (int i = first; i <= last; i++)
        {
            if (_active.Exists(c => c.DataIndex == i)) continue;
            var cell = Delegate.GetCellView(this, i, i);
            if (cell is null || !cell) continue;
            _recycled.Remove(cell);
            if (cell.Transform.Parent != Container.Transform) cell.Transform.SetParent(Container.Transform, false);
            cell.SceneObject.SetActive(true);
            cell.DataIndex = i;
            cell.CellIndex = i;
            cell.IsActiveCell = true;
            _active.Add(cell);
            PlaceCell(cell, i);
        }
        _active.Sort((a, b) => a.DataIndex.CompareTo(b.DataIndex));
    }

    private void PlaceCell(ListCellView cell, int i)
    {
        var rt = RectTransform.Of(cell.SceneObject);
        if (Vertical)
        {
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(0, _sizes[i]);
            rt.AnchoredPosition = new Vector2(0, -_offsets[i]);
        }
        else
        {
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 0.5f);
            rt.SizeDelta = new Vector2(_sizes[i], 0);
            rt.AnchoredPosition = new Vector2(_offsets[i], 0);
        }
    }
}
