/*
 * Keeps one list of components per per-frame hook, so a walker visits just those whose type info
 * reports that hook. Join and Leave record requests, and Commit applies them, reading each
 * component's IsReceiving at that moment to decide who stays or enters. Flags stored on the
 * component itself show which lists hold it or await it, which spares a search and prevents
 * duplicates.
 */
namespace Marrowby.Engine.Scenes;

/// <summary>
/// The update, late-update and physics-step lists of a scene. Additions wait in a pending list and
/// removals are only marked, both committed at one point per frame so no list changes while it is walked.
/// </summary>
internal sealed class ComponentLists
{
    private readonly HookList updates = new(HookKind.Update);
    private readonly HookList lateUpdates = new(HookKind.LateUpdate);
    private readonly HookList fixedUpdates = new(HookKind.FixedUpdate);

    [Flags]
    internal enum HookKind : byte
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    public List<Component> Updates => updates.Items;

    public List<Component> LateUpdates => lateUpdates.Items;

    public List<Component> FixedUpdates => fixedUpdates.Items;

    public void Join(Component component)
    {
        var info = component.TypeInfo;
        if (info.HasUpdate)
        {
            updates.Join(component);
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.Join(component);
        }

        if (info.HasFixedUpdate)
        {
            fixedUpdates.Join(component);
        }
    }

    /// <summary>
    /// The component stays in its lists until Commit, so a walker can still meet it with
    /// IsReceiving false. One that is merely pending needs no mark, since Commit drops it if it is
    /// not receiving.
    /// </summary>
    public void Leave(Component component)
    {
        if (component.Membership.Listed != HookKind.None)
        {
            updates.MarkStale();
            lateUpdates.MarkStale();
            fixedUpdates.MarkStale();
        }
    }

    public void Commit()
    {
        updates.Commit();
        lateUpdates.Commit();
        fixedUpdates.Commit();
    }

    /// <summary>
    /// Component holds this struct in a field, not a property, so the flags can be changed in
    /// place.
    /// </summary>
    internal struct Membership
    {
        public HookKind Listed;
        public HookKind Pending;
    }

    private sealed class HookList
    {
        private readonly HookKind kind;
        private readonly List<Component> pending = [];
        private readonly Predicate<Component> removeIfGone;
        private bool stale;

        public HookList(HookKind kind)
        {
            this.kind = kind;
            // Kept as one delegate so that Commit does not allocate a new one each time.
            removeIfGone = RemoveIfGone;
        }

        public List<Component> Items { get; } = [];

        public void Join(Component component)
        {
            if ((component.Membership.Pending & kind) != 0)
            {
                return;
            }

            component.Membership.Pending |= kind;
            pending.Add(component);
        }

        public void MarkStale() => stale = true;

        public void Commit()
        {
            if (stale)
            {
                Items.RemoveAll(removeIfGone);
                stale = false;
            }

            for (var i = 0; i < pending.Count; i++)
            {
                var component = pending[i];
                component.Membership.Pending &= ~kind;
                // A component switched off and on again between commits is still listed, so it
                // keeps its place and is not added twice.
                if (component.IsReceiving && (component.Membership.Listed & kind) == 0)
                {
                    component.Membership.Listed |= kind;
                    Items.Add(component);
                }
            }

            pending.Clear();
        }

        private bool RemoveIfGone(Component component)
        {
            if (component.IsReceiving)
            {
                return false;
            }

            // Clears this list's bit alone: Listed 3 (Update and LateUpdate) becomes 2 when the
            // update list drops it.
            component.Membership.Listed &= ~kind;
            return true;
        }
    }
}
