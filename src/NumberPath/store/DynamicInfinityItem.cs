using NumberPath.Platform.Objects;

namespace NumberPath.Store;

/// <summary>
/// Base of a recycling list's row: the slot it shows (none while pooled and hidden) and the
/// row's data. Rows fill their widgets in <see cref="OnRenderer"/>.
/// </summary>
public class DynamicInfinityItem : SceneComponent
{
    /// <summary>Kept for the list's select hook; the list itself never raises it.</summary>
    public Action<DynamicInfinityItem>? OnSelectHandler;
    public Action<DynamicInfinityItem>? OnUpdateDataHandler;
    public DynamicRect? mDRect;
    public object? mData;

    /// <summary>Binding a slot shows the row; unbinding hides it.</summary>
    public DynamicRect? DRect
    {
        get => mDRect;
        set
        {
            mDRect = value;
            Owner.SetActive(value is not null);
        }
    }

    /// <summary>No data leaves the row as it was.</summary>
    public void SetData(object? data)
    {
        if (data is null) return;
        mData = data;
        OnUpdateDataHandler?.Invoke(this);
        OnRenderer();
    }

    public object? GetData() => mData;

    public T? GetData<T>() where T : class => mData as T;

    public virtual void OnRenderer() { }
}
