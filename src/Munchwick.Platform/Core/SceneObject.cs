namespace Munchwick.Platform.Core;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, a parent and ordered children (later
/// children are drawn above earlier ones), a transform, a layout rectangle and components.
/// Objects are made by <see cref="Game.Create"/>; destroying them is deferred to the end of the frame.
/// </summary>
public sealed partial class SceneObject
{
    readonly List<SceneObject> children = [];
    bool activeSelf = true;

    internal SceneObject(Game game, string name, bool dormant)
    {
        Game = game;
        Name = name;
        Dormant = dormant;
    }

    /// <summary>The game this object lives in.</summary>
    public Game Game { get; }

    public string Name { get; set; }

    /// <summary>A free label used for look-ups by tag (the music object is found by its tag).</summary>
    public string Tag { get; set; } = "Untagged";

    public SceneObject? Parent { get; private set; }

    /// <summary>Children in drawing order (a foreach over them allocates nothing: it is run every frame).</summary>
    public ChildList Children => new(children);

    /// <summary>The children of an object, read only, with the list's own enumerator.</summary>
    public readonly struct ChildList(List<SceneObject> list) : IReadOnlyList<SceneObject>
    {
        public int Count => list.Count;

        public SceneObject this[int index] => list[index];

        public List<SceneObject>.Enumerator GetEnumerator() => list.GetEnumerator();

        /// <summary>A copy, to walk while the children change (no children: the shared empty array).</summary>
        public SceneObject[] ToArray() => list.ToArray();

        public List<SceneObject> ToList() => [.. list];

        IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => list.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => list.GetEnumerator();
    }

    public int ChildCount => children.Count;

    /// <summary>True once <see cref="Destroy"/> has taken effect at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True between a call of <see cref="Destroy"/> and the end of that frame, and after.</summary>
    public bool IsDestroying { get; private set; }

    /// <summary>
    /// Dormant objects belong to templates: they are never created, started or updated, and only
    /// serve as the source of copies.
    /// </summary>
    internal bool Dormant { get; }

    /// <summary>Top-level objects only: kept alive across scene loads.</summary>
    public bool IsPersistent => Parent == null && persistent;
    bool persistent;

    /// <summary>The topmost ancestor (the object itself when it has no parent).</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>
    /// Shows or hides the object and its subtree. Becoming active runs the creation handlers that
    /// have not run yet; becoming inactive ends the routines of the subtree.
    /// </summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = active;
        bool isActive = ActiveInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) Game.OnSubtreeActivated(this);
        else Game.OnSubtreeDeactivated(this);
    }

    /// <summary>Position among the parent's children (or among the top-level objects).</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            int from = list.IndexOf(this);
            int to = Math.Clamp(value, 0, list.Count - 1);
            if (from == to || from < 0) return;
            list.RemoveAt(from);
            list.Insert(to, this);
        }
    }

    /// <summary>Moves the object to the end of its siblings, so it is drawn above them.</summary>
    public void SetAsLastSibling() => SiblingIndex = Siblings.Count - 1;

    /// <summary>Moves the object to the start of its siblings, so it is drawn below them.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    List<SceneObject> Siblings => Parent?.children ?? Game.TopLevelListOf(this);

    public SceneObject GetChild(int index) => children[index];

    /// <summary>
    /// A descendant by name, or by a path of names separated by '/' ("Front/Drink"); the first match
    /// in child order, active or not. Null when there is none.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in node.children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Whether <paramref name="ancestor"/> is this object or one of its ancestors.</summary>
    public bool IsUnder(SceneObject ancestor)
    {
        for (var o = this; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: to the top level), as its last child.
    /// With <paramref name="keepWorldPlacement"/> the world position, rotation and scale stay as they
    /// were; otherwise the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsUnder(this))
            throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{parent.Name}\".");
        if (parent != null && parent.Game != Game)
            throw new InvalidOperationException("Objects of different games cannot be joined.");

        var world = keepWorldPlacement ? CaptureWorldPlacement() : default;
        bool wasActive = ActiveInHierarchy;
        bool wasPersistent = Root.persistent;

        if (Parent != null) Parent.children.Remove(this);
        else Game.RemoveTopLevel(this);

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            persistent = false;
        }
        else
        {
            persistent = wasPersistent;
            Game.AddTopLevel(this);
        }

        MarkTransformDirty();
        if (keepWorldPlacement) RestoreWorldPlacement(world);

        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            if (isActive) Game.OnSubtreeActivated(this);
            else Game.OnSubtreeDeactivated(this);
        }
    }

    /// <summary>
    /// Keeps the object alive across scene loads. An object that has a parent is first moved to the
    /// top level, keeping its world placement, since only whole trees can outlive a scene.
    /// </summary>
    public void MakePersistent()
    {
        if (Parent != null) SetParent(null, keepWorldPlacement: true);
        persistent = true;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroying) return;
        IsDestroying = true;
        Game.QueueDestroy(this);
    }

    /// <summary>Runs the destruction now: detaches the subtree and calls the destroy handlers.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (Parent != null) Parent.children.Remove(this);
        else Game.RemoveTopLevel(this);
        Parent = null;
        DestroySubtree();
    }

    void DestroySubtree()
    {
        IsDestroying = true;
        foreach (var c in children) c.DestroySubtree();
        foreach (var comp in components) Game.ComponentDestroyed(comp);
        IsDestroyed = true;
    }

    /// <summary>Every object of the subtree, this one first, in tree (drawing) order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    public override string ToString() => Name;
}
