using System.Collections;
using System.Globalization;
using System.Numerics;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;
using NumberPath.Platform.World;

namespace NumberPath.Store;

/// <summary>
/// A recycling list on a scroll view's content: the content is as tall as all rows, but only
/// enough row widgets for the visible window plus one spare line exist. Every frame the rows
/// whose slot scrolled out are taken back and handed to the slots that came into view, filled
/// from the data list. The store's lists differ on a few points, which <see cref="Style"/> holds.
/// </summary>
public class DynamicInfinityListRenderer : SceneComponent
{
    public const string MissingRowError = "Render must extend DynamicInfinityItem";
    public const string NoDataError = "dataProviders 为空！请先使用SetDataProvider ";
    public const string LocateError = "Locate Index Error ";
    public const string PoolError = "Error";

    public Vector2 CellSize = new(100, 100);
    public Vector2 SpacingSize;
    public int ColumnCount = 1;
    public SceneObject? RenderGO;
    public ListRendererStyle Style = ListRendererStyle.Bannace;
    /// <summary>Taken off the slot position when <see cref="ListRendererStyle.PlaceWithOffset"/> is set.</summary>
    public float offx, offy;
    /// <summary>When set, fills each row that comes into view from its row number in place of the data list.</summary>
    public Action<SceneObject, int>? CellFiller;

    public int mRendererCount;
    public Vector2 mMaskSize;
    public CanvasRect mRectMask;
    public ScrollView? mScrollRect;
    public UiRect? mRectTransformContainer;
    public List<DynamicInfinityItem> mList_items = new();
    /// <summary>
    /// The slots in use, by row number. A slot is worked out from its row number when it comes
    /// into view and dropped when it leaves, so a list of a million rows keeps only a screenful.
    /// </summary>
    public Dictionary<int, DynamicRect> mDict_dRect = new();
    // Slots that scrolled out, given again to the rows that scroll in, so scrolling makes none.
    private readonly Stack<DynamicRect> _spareSlots = new();
    /// <summary>How many row slots the content holds.</summary>
    public int mSlotCount;
    public IList? mDataProviders;
    public bool mHasInited;
    public Routine? m_Coroutine;

    /// <summary>Rows given out since the pool was built; stays put while nothing scrolls.</summary>
    public int Bindings { get; private set; }

    public float GetBlockSizeX() => CellSize.X + SpacingSize.X;

    public float GetBlockSizeY() => CellSize.Y + SpacingSize.Y;

    /// <summary>Builds the pool once; later calls do nothing.</summary>
    public virtual void InitRendererList(Action<DynamicInfinityItem>? onSelect, Action<DynamicInfinityItem>? onUpdate)
    {
        if (mHasInited) return;
        mRectTransformContainer = Owner.Area ?? throw new InvalidOperationException("the list's content needs an interface rectangle");
        var window = Style.WindowFromGrandparent ? Owner.Parent?.Parent : Owner.Parent;
        if (window is null) throw new InvalidOperationException("the list's content has no window above it");
        var size = UiLayout.PlacementOf(window).Layout;
        mMaskSize = new Vector2(size.Width, size.Height);
        mScrollRect = window.Find<ScrollView>();
        mRendererCount = ColumnCount * ((int)MathF.Ceiling(mMaskSize.Y / GetBlockSizeY()) + 1);
        _spareSlots.EnsureCapacity(mRendererCount);
        _UpdateDynmicRects(mRendererCount);
        var template = RenderGO ?? throw new InvalidOperationException(MissingRowError);
        for (int k = 0; k < mRendererCount; k++)
        {
            var copy = World.Scene.Copy(template, Owner);
            copy.Turn = Quaternion.Identity;
            copy.Scale = Vector3.One;
            var host = Style.RowChildName is null ? copy : copy.Find(Style.RowChildName);
            var item = host?.Find<DynamicInfinityItem>() ?? throw new InvalidOperationException(MissingRowError);
            mList_items.Add(item);
            var slot = Slot(k);
            item.DRect = slot;
            item.OnSelectHandler = onSelect;
            item.OnUpdateDataHandler = onUpdate;
            copy.SetActive(true);
            Place(item, slot);
        }
        _SetListRenderSize(mRendererCount);
        // Rows wait for data: a pool row never shows the template's empty texts.
        ClearAllListRenderDr();
        mHasInited = true;
    }

    public void SetDataProvider(IList datas)
    {
        _UpdateDynmicRects(datas.Count);
        _SetListRenderSize(datas.Count);
        mDataProviders = datas;
        ClearAllListRenderDr();
    }

    public IList? GetDataProvider() => mDataProviders;

    /// <summary>After rows were added to or removed from the list already held.</summary>
    public void RefreshDataProvider()
    {
        if (mDataProviders is null) throw new InvalidOperationException(NoDataError);
        SetDataProvider(mDataProviders);
    }

    /// <summary>
    /// After rows were appended to the list already held: the content grows to take them and
    /// the rows in view stay where they are (a refresh would unbind them for a frame).
    /// </summary>
    public void DataProviderGrew()
    {
        if (mDataProviders is null) throw new InvalidOperationException(NoDataError);
        mSlotCount = mDataProviders.Count;
        _SetListRenderSize(mSlotCount);
    }

    public void ClearAllListRenderDr()
    {
        foreach (var item in mList_items) item.DRect = null;
    }

    public void LocateRenderItemAtTarget(object target, float delay) =>
        LocateRenderItemAtIndex(mDataProviders?.IndexOf(target) ?? -1, delay);

    /// <summary>Scrolls so the row shows near the top; near the end the row index is capped so the last lines fill the window.</summary>
    public virtual void LocateRenderItemAtIndex(int index, float delay)
    {
        int count = mDataProviders?.Count ?? 0;
        if (index < 0 || index > count - 1) throw new InvalidOperationException(LocateError + index.ToString(CultureInfo.InvariantCulture));
        int i = Math.Max(0, Math.Min(index, count - mRendererCount + 2));
        var area = mRectTransformContainer ?? Owner.Area!;
        var target = new Vector2(area.AnchorOffset.X, GetBlockSizeY() * (i / ColumnCount));
        if (m_Coroutine is not null) StopRoutine(m_Coroutine);
        m_Coroutine = StartRoutine(TweenMoveToPos(area.AnchorOffset, target, delay));
    }

    private IEnumerator TweenMoveToPos(Vector2 from, Vector2 to, float delay)
    {
        var area = mRectTransformContainer ?? Owner.Area!;
        float elapsed = 0;
        while (true)
        {
            yield return Wait.EndOfFrame;
            elapsed += World.Time.FrameSeconds;
            if (elapsed >= delay)
            {
                if (Style.TweenMovesContent) area.AnchorOffset = to;
                m_Coroutine = null;
                yield break;
            }
            if (Style.TweenMovesContent) area.AnchorOffset = Vector2.Lerp(from, to, elapsed / delay);
        }
    }

    protected internal override void OnFrame()
    {
        if (mHasInited) UpdateRender();
    }

    /// <summary>
    /// Takes back the rows that scrolled out and gives free ones to the slots that came into
    /// view. The pool always covers its whole number of lines from the first line in view, so
    /// while the list scrolls no row is hidden or shown (only given another slot); the last of
    /// those lines may lie just outside the window, clipped by the scroll view.
    /// </summary>
    public void UpdateRender()
    {
        var area = mRectTransformContainer!;
        mRectMask = mRectMask with { Y = -mMaskSize.Y - area.AnchorOffset.Y };
        int from = 0, to = 0;
        if (mDataProviders is not null) (from, to) = RowsInView();
        foreach (var item in mList_items)
            if (item.mDRect is { } slot && (slot.Index < from || slot.Index >= to))
            {
                item.mDRect = null;
                mDict_dRect.Remove(slot.Index);
                _spareSlots.Push(slot);
            }
        for (int row = from; row < to; row++)
        {
            if (IsShowing(row)) continue;
            var free = FirstFree() ?? throw new InvalidOperationException(PoolError);
            var slot = Slot(row);
            free.DRect = slot;
            Bindings++;
            Place(free, slot);
            if (CellFiller is not null) CellFiller(free.Owner, row);
            else if (row < mDataProviders!.Count) free.SetData(mDataProviders[row]);
        }
        // A row taken back and given no new slot in this frame hides now.
        foreach (var item in mList_items)
            if (item.mDRect is null && item.Owner.IsShown) item.DRect = null;
    }

    /// <summary>The rows from the first line that overlaps the window, as many lines as the pool holds.</summary>
    private (int From, int To) RowsInView()
    {
        int count = mSlotCount;
        float top = -(mRectMask.Y + mRectMask.Height);
        int line = Math.Max(0, (int)MathF.Floor(top / GetBlockSizeY()) - 1);
        // The slots form a regular grid, so the first line in view is found from the scroll.
        while ((long)line * ColumnCount < count && !DynamicRect.Overlaps(SlotRect(line * ColumnCount), mRectMask))
        {
            var slot = SlotRect(line * ColumnCount);
            if (slot.Y + slot.Height <= mRectMask.Y) return (0, 0);
            line++;
        }
        int from = (int)Math.Min(count, (long)line * ColumnCount);
        int to = (int)Math.Min(count, (long)from + mRendererCount);
        return (from, to);
    }

    private bool IsShowing(int row)
    {
        foreach (var item in mList_items)
            if (item.mDRect?.Index == row) return true;
        return false;
    }

    private DynamicInfinityItem? FirstFree()
    {
        foreach (var item in mList_items)
            if (item.mDRect is null) return item;
        return null;
    }

    private Vector2 SlotPosition(int index) => new(GetBlockSizeX() * (index % ColumnCount), -CellSize.Y - GetBlockSizeY() * (index / ColumnCount));

    private void Place(DynamicInfinityItem item, DynamicRect slot)
    {
        var row = item.Owner.Area;
        if (row is null) return;
        var at = SlotPosition(slot.Index);
        if (Style.PlaceWithOffset)
        {
            at -= new Vector2(offx, offy);
            if (Style.DebugName is { } name)
                DebugLog(name + " _SetListRenderSize  v2Pos:" + at + ", index:" + slot.Index + ", row:" + slot.Index / ColumnCount);
        }
        row.AnchorOffset = at;
    }

    private void _UpdateDynmicRects(int count)
    {
        mDict_dRect.Clear();
        mSlotCount = count;
    }

    private CanvasRect SlotRect(int i) =>
        new(GetBlockSizeX() * (i % ColumnCount), -GetBlockSizeY() * (i / ColumnCount) - CellSize.Y, CellSize.X, CellSize.Y);

    private DynamicRect Slot(int i)
    {
        if (!mDict_dRect.TryGetValue(i, out var slot))
        {
            var rect = SlotRect(i);
            if (_spareSlots.TryPop(out slot))
            {
                slot.mRect = rect;
                slot.Index = i;
            }
            else slot = new DynamicRect(rect.X, rect.Y, rect.Width, rect.Height, i);
            mDict_dRect[i] = slot;
        }
        return slot;
    }

    private void _SetListRenderSize(int count)
    {
        var area = Owner.Area!;
        int lines = (int)Math.Ceiling(count / (double)ColumnCount);
        if (Style.SizesContent)
        {
            area.ExtraSize = area.ExtraSize with { Y = GetBlockSizeY() * lines };
            mRectMask = new CanvasRect(0, -mMaskSize.Y, mMaskSize.X, mMaskSize.Y);
            if (mScrollRect is not null) mScrollRect.Vertical = area.ExtraSize.Y > mMaskSize.Y;
            return;
        }
        if (count == 0) return;
        mRectMask = new CanvasRect(0, -mMaskSize.Y, mMaskSize.X, mMaskSize.Y);
        if (mScrollRect is not null) mScrollRect.Vertical = true;
        if (Style.DebugName is { } name)
        {
            float height = UiLayout.PlacementOf(Owner).Layout.Height;
            DebugLog(name + " _SetListRenderSize count:" + count + ", ColumnCount:" + ColumnCount + "，GetBlockSizeY:" + Num(GetBlockSizeY()) + " -->" + Num(GetBlockSizeY() * lines));
            DebugLog(name + " _SetListRenderSize mMaskSize.y:" + Num(mMaskSize.Y) + ", sizeDelta.y:" + Num(height) + "，_SetListRenderSize  mScrollRect.vertical:" + (mScrollRect?.Vertical ?? true));
        }
    }

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    private void DebugLog(string line)
    {
        if (GameWorld.Current.Log.DebugEnabled) Log.Info(line);
    }
}
