using System.Collections.ObjectModel;
using System.Collections.Specialized;
using System.ComponentModel;

namespace Marrowby.Registry;

/// <summary>
/// An observable list whose changes can be heard without allocating: besides the usual collection and property
/// notifications (which cost an event-arguments object per change, and are made only while someone listens to
/// them), it raises <see cref="ItemAddedCallback"/> and <see cref="ItemRemovedCallback"/> with the item and its
/// index, and <see cref="ResetCallback"/> when cleared. Hot lists (the bills in the wallet, the items carried)
/// use these, so a bill paid or picked up costs nothing.
/// </summary>
public class ObservableList<T> : ObservableCollection<T>
{
    private NotifyCollectionChangedEventHandler? collectionChanged;
    private PropertyChangedEventHandler? propertyChanged;

    public event Action<T, int>? ItemAddedCallback;

    public event Action<T, int>? ItemRemovedCallback;

    public event Action? ResetCallback;

    public override event NotifyCollectionChangedEventHandler? CollectionChanged
    {
        add => collectionChanged += value;
        remove => collectionChanged -= value;
    }

    protected override event PropertyChangedEventHandler? PropertyChanged
    {
        add => propertyChanged += value;
        remove => propertyChanged -= value;
    }

    private bool IsWatched => collectionChanged is not null || propertyChanged is not null;

    protected override void InsertItem(int index, T item)
    {
        if (IsWatched)
        {
            base.InsertItem(index, item);
        }
        else
        {
            CheckReentrancy();
            Items.Insert(index, item);
        }

        ItemAddedCallback?.Invoke(item, index);
    }

    protected override void RemoveItem(int index)
    {
        var item = this[index];
        if (IsWatched)
        {
            base.RemoveItem(index);
        }
        else
        {
            CheckReentrancy();
            Items.RemoveAt(index);
        }

        ItemRemovedCallback?.Invoke(item, index);
    }

    protected override void SetItem(int index, T item)
    {
        var old = this[index];
        if (IsWatched)
        {
            base.SetItem(index, item);
        }
        else
        {
            CheckReentrancy();
            Items[index] = item;
        }

        ItemRemovedCallback?.Invoke(old, index);
        ItemAddedCallback?.Invoke(item, index);
    }

    protected override void ClearItems()
    {
        if (IsWatched)
        {
            base.ClearItems();
        }
        else
        {
            CheckReentrancy();
            Items.Clear();
        }

        ResetCallback?.Invoke();
    }

    protected override void OnCollectionChanged(NotifyCollectionChangedEventArgs e)
    {
        if (collectionChanged is { } handlers)
        {
            using (BlockReentrancy())
            {
                handlers(this, e);
            }
        }
    }

    protected override void OnPropertyChanged(PropertyChangedEventArgs e) => propertyChanged?.Invoke(this, e);
}
