/*
 * Keeps binary tree nodes in one array linked by index, so a leaf's index is the handle a caller
 * holds from Insert until Remove. A leaf has Left equal to Null and carries an item; an inner node
 * has two children and the union of their boxes. InsertLeaf and RemoveLeaf change the links, then
 * Refit climbs to the root restoring boxes and heights while Balance rotates uneven nodes. The
 * queries walk down from the root and share one stack field, so a visitor must neither query nor
 * change the same tree.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A dynamic bounding-volume tree over fattened boxes (incremental insert, remove and move, kept balanced
/// by rotations). Collider queries run over it rather than over the physics library's tree: that tree
/// holds only the solids the simulation knows (triggers never enter it, and a world without rigid bodies
/// has no simulation at all) and refreshes its bounds only when the simulation steps, while a shot must
/// see every live collider where its transform is now. The library's ray query returns the nearest hit
/// or unsorted box candidates; every hit along an unbounded ray, filtered by layer and trigger flag and
/// sorted by distance, in a few microseconds and without allocating, is ours either way.
/// </summary>
internal sealed class BoundsTree
{
    /// <summary>
    /// Cannot be 0, because 0 is the index of the first slot.
    /// </summary>
    private const int Null = -1;

    /// <summary>
    /// A tree of n leaves uses 2n - 1 nodes, so 64 slots hold 32 leaves (63 nodes) before Allocate
    /// doubles the array. Growth replaces the array, so a ref into it must be taken after an
    /// Allocate call, not before.
    /// </summary>
    private Node[] _nodes = new Node[64];
    /// <summary>
    /// Scratch for the queries, kept between calls so that a query allocates only when its walk
    /// outgrows it.
    /// </summary>
    private int[] _stack = new int[64];
    private int _root = Null;
    /// <summary>
    /// Head of the chain of released slots, linked through their Parent fields.
    /// </summary>
    private int _free = Null;
    /// <summary>
    /// Slots from this index up have not been handed out yet; Allocate turns to them once the free
    /// chain is empty.
    /// </summary>
    private int _used;

    /// <summary>
    /// Counts leaves only, not the inner nodes that join them.
    /// </summary>
    public int Count { get; private set; }

    /// <summary>
    /// 0 for an empty tree and also for a single leaf; Count tells them apart.
    /// </summary>
    public int Height => _root == Null ? 0 : _nodes[_root].Height;

    /// <summary>
    /// The returned index stays valid through moves, rotations and array growth, because nodes are
    /// relinked but never change slot. The box is stored as given, so the caller adds the margin.
    /// </summary>
    public int Insert(in Aabb fat, int item)
    {
        int leaf = Allocate();
        ref var n = ref _nodes[leaf];
        n.Box = fat;
        n.Item = item;
        n.Height = 0;
        n.Left = Null;
        n.Right = Null;
        InsertLeaf(leaf);
        Count++;
        return leaf;
    }

    /// <summary>
    /// Needs an index from Insert that has not been removed yet. The slot may be handed out again
    /// afterwards, even as an inner node, so the caller must drop the index.
    /// </summary>
    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        // Must follow RemoveLeaf, which reads the leaf's Parent link; Release overwrites that link
        // with the free chain.
        Release(leaf);
        Count--;
    }

    /// <summary>Updates a leaf for new tight bounds; re-inserts only when they left the fattened box.</summary>
    public bool Move(int leaf, in Aabb tight, float margin)
    {
        if (_nodes[leaf].Box.Contains(tight))
        {
            return false;
        }

        RemoveLeaf(leaf);
        // Set before InsertLeaf, which chooses the place by this box and merges it into the
        // ancestors. InsertLeaf reuses the inner node that RemoveLeaf just freed, so a move never
        // grows the array.
        _nodes[leaf].Box = tight.Expanded(margin);
        InsertLeaf(leaf);
        return true;
    }

    public Aabb FatBounds(int leaf) => _nodes[leaf].Box;

    /// <summary>
    /// Changes only the payload, so an owner can renumber its items without touching boxes or
    /// links.
    /// </summary>
    public void SetItem(int leaf, int item) => _nodes[leaf].Item = item;

    /// <summary>Visits every leaf whose box the ray (unit or not) meets within [0, maxT].</summary>
    public void Raycast<T>(Vector3 origin, Vector3 dir, float maxT, ref T visitor)
        where T : struct, IBoundsVisitor
    {
        if (_root == Null)
        {
            return;
        }

        var inv = new Vector3(SafeInverse(dir.X), SafeInverse(dir.Y), SafeInverse(dir.Z));
        int top = 0;
        _stack[top++] = _root;
        var nodes = _nodes;
        while (top > 0)
        {
            int i = _stack[--top];
            ref var n = ref nodes[i];
            // The limit may have shrunk since this node was pushed, so testing on pop also drops
            // subtrees that a later hit put out of reach.
            if (!n.Box.RayHits(origin, inv, maxT))
            {
                continue;
            }

            if (n.Left == Null)
            {
                // The visitor's answer becomes the limit for the rest of the walk. Leaves come in
                // stack order, not by distance, so a visitor after the nearest hit must compare
                // for itself.
                maxT = visitor.Visit(n.Item, maxT);
                continue;
            }

            // Room for both children is checked before either is written; Resize keeps the entries
            // still waiting.
            if (top + 2 > _stack.Length)
            {
                Array.Resize(ref _stack, _stack.Length * 2);
            }

            _stack[top++] = n.Left;
            _stack[top++] = n.Right;
        }
    }

    /// <summary>Visits every leaf whose box is not wholly outside <paramref name="frustum"/>; whole subtrees outside are skipped.</summary>
    public void Query<T>(in Frustum frustum, ref T visitor)
        where T : struct, IBoundsVisitor
    {
        if (_root == Null)
        {
            return;
        }

        int top = 0;
        _stack[top++] = _root;
        while (top > 0)
        {
            int i = _stack[--top];
            ref var n = ref _nodes[i];
            if (!frustum.Intersects(n.Box))
            {
                continue;
            }

            if (n.Left == Null)
            {
                // There is no ray limit here, so 0 is passed and the return value is ignored; a
                // visitor cannot end the walk early.
                visitor.Visit(n.Item, 0f);
                continue;
            }

            if (top + 2 > _stack.Length)
            {
                Array.Resize(ref _stack, _stack.Length * 2);
            }

            _stack[top++] = n.Left;
            _stack[top++] = n.Right;
        }
    }

    /// <summary>Visits every leaf whose box overlaps <paramref name="box"/>.</summary>
    public void Query<T>(in Aabb box, ref T visitor)
        where T : struct, IBoundsVisitor
    {
        if (_root == Null)
        {
            return;
        }

        int top = 0;
        _stack[top++] = _root;
        while (top > 0)
        {
            int i = _stack[--top];
            ref var n = ref _nodes[i];
            // A parent's box encloses those of its descendants, so one miss rules out the whole
            // subtree.
            if (!n.Box.Intersects(box))
            {
                continue;
            }

            if (n.Left == Null)
            {
                visitor.Visit(n.Item, 0f);
                continue;
            }

            if (top + 2 > _stack.Length)
            {
                Array.Resize(ref _stack, _stack.Length * 2);
            }

            _stack[top++] = n.Left;
            _stack[top++] = n.Right;
        }
    }

    /// <summary>
    /// Keeps the inverse finite for an axis the ray does not move along: 0 gives 1e30, while 1 / 0
    /// would give infinity, which turns into NaN when multiplied by a zero offset.
    /// </summary>
    private static float SafeInverse(float d) => MathF.Abs(d) < 1e-20f ? (d < 0 ? -1e30f : 1e30f) : 1f / d;

    /// <summary>
    /// Takes the most recently released slot first, then an unused one. Only Parent is reset, so
    /// the caller must fill in the other fields.
    /// </summary>
    private int Allocate()
    {
        if (_free != Null)
        {
            int i = _free;
            _free = _nodes[i].Parent;
            _nodes[i].Parent = Null;
            return i;
        }

        if (_used == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }

        int n = _used++;
        _nodes[n].Parent = Null;
        return n;
    }

    private void Release(int i)
    {
        _nodes[i] = default;
        _nodes[i].Parent = _free;
        // Clearing to default leaves 0 here, which would read as a link to the first slot.
        _nodes[i].Left = Null;
        _nodes[i].Right = Null;
        _free = i;
    }

    /// <summary>
    /// Descends to the sibling that adds the least box area, then puts a new inner node above that
    /// sibling and the leaf. The leaf's Box must already be set.
    /// </summary>
    private void InsertLeaf(int leaf)
    {
        if (_root == Null)
        {
            _root = leaf;
            _nodes[leaf].Parent = Null;
            return;
        }

        var box = _nodes[leaf].Box;
        int index = _root;
        while (_nodes[index].Left != Null)
        {
            ref var n = ref _nodes[index];
            float area = n.Box.HalfArea;
            float combinedArea = n.Box.Union(box).HalfArea;
            float cost = 2f * combinedArea;
            // Area the ancestors gain if the leaf goes deeper. With area 10 and combined area 12,
            // stopping here costs 24 and inheritance is 4; a leaf child whose union is 8 then
            // costs 12, so the walk descends.
            float inheritance = 2f * (combinedArea - area);
            float cost1 = ChildCost(n.Left, box) + inheritance;
            float cost2 = ChildCost(n.Right, box) + inheritance;
            if (cost < cost1 && cost < cost2)
            {
                break;
            }

            index = cost1 < cost2 ? n.Left : n.Right;
        }

        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int newParent = Allocate();
        ref var p = ref _nodes[newParent];
        p.Parent = oldParent;
        p.Item = Null;
        p.Box = _nodes[sibling].Box.Union(box);
        // Balance reads this height before Refit recomputes it; a leftover 0 would make it skip a
        // needed rotation.
        p.Height = _nodes[sibling].Height + 1;
        p.Left = sibling;
        p.Right = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent != Null)
        {
            if (_nodes[oldParent].Left == sibling)
            {
                _nodes[oldParent].Left = newParent;
            }
            else
            {
                _nodes[oldParent].Right = newParent;
            }
        }
        else
        {
            _root = newParent;
        }

        Refit(_nodes[leaf].Parent);
    }

    /// <summary>
    /// A leaf child would get a new parent of the union's full area, whereas an inner child already
    /// exists and only counts its growth.
    /// </summary>
    private float ChildCost(int child, in Aabb box)
    {
        ref var c = ref _nodes[child];
        float union = c.Box.Union(box).HalfArea;
        return c.Left == Null ? union : union - c.Box.HalfArea;
    }

    /// <summary>
    /// Replaces the leaf's parent with the leaf's sibling, since an inner node may not keep a
    /// single child. The leaf's own slot stays allocated, which lets Move insert it again.
    /// </summary>
    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = Null;
            return;
        }

        int parent = _nodes[leaf].Parent;
        int grand = _nodes[parent].Parent;
        int sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        if (grand != Null)
        {
            if (_nodes[grand].Left == parent)
            {
                _nodes[grand].Left = sibling;
            }
            else
            {
                _nodes[grand].Right = sibling;
            }

            _nodes[sibling].Parent = grand;
            Release(parent);
            Refit(grand);
        }
        else
        {
            // The sibling's subtree is unchanged and has nothing above it, so no Refit is needed.
            _root = sibling;
            _nodes[sibling].Parent = Null;
            Release(parent);
        }
    }

    /// <summary>
    /// Expects an inner node or Null, and climbs to the root without stopping early.
    /// </summary>
    private void Refit(int index)
    {
        while (index != Null)
        {
            // A rotation may put another node on top of this subtree, so the climb continues from
            // the returned index.
            index = Balance(index);
            ref var n = ref _nodes[index];
            ref var l = ref _nodes[n.Left];
            ref var r = ref _nodes[n.Right];
            n.Height = 1 + Math.Max(l.Height, r.Height);
            n.Box = l.Box.Union(r.Box);
            index = n.Parent;
        }
    }

    /// <summary>One tree rotation at <paramref name="iA"/> when its children's heights differ by more than one.</summary>
    private int Balance(int iA)
    {
        ref var a = ref _nodes[iA];
        // Below height 2 there are no grandchildren to lift.
        if (a.Left == Null || a.Height < 2)
        {
            return iA;
        }

        int iB = a.Left;
        int iC = a.Right;
        ref var b = ref _nodes[iB];
        ref var c = ref _nodes[iC];
        // Positive when the right side is taller. A difference above 1 means that child has height
        // 2 or more, so its own children exist.
        int balance = c.Height - b.Height;
        if (balance > 1)
        {
            int iF = c.Left;
            int iG = c.Right;
            ref var f = ref _nodes[iF];
            ref var g = ref _nodes[iG];
            c.Left = iA;
            // Copied before a.Parent is overwritten; ReplaceChild then uses it to hook the risen
            // node in.
            c.Parent = a.Parent;
            a.Parent = iC;
            ReplaceChild(c.Parent, iA, iC);
            // The taller grandchild stays near the top and the shorter goes to A. With heights B
            // 0, C 2, F 1 and G 0, A becomes 1 and C stays 2, where A stood at 3.
            if (f.Height > g.Height)
            {
                c.Right = iF;
                a.Right = iG;
                g.Parent = iA;
                // A is now below C, so its box and height must be computed first.
                a.Box = b.Box.Union(g.Box);
                c.Box = a.Box.Union(f.Box);
                a.Height = 1 + Math.Max(b.Height, g.Height);
                c.Height = 1 + Math.Max(a.Height, f.Height);
            }
            else
            {
                c.Right = iG;
                a.Right = iF;
                f.Parent = iA;
                a.Box = b.Box.Union(f.Box);
                c.Box = a.Box.Union(g.Box);
                a.Height = 1 + Math.Max(b.Height, f.Height);
                c.Height = 1 + Math.Max(a.Height, g.Height);
            }

            return iC;
        }

        // Mirror case: B rises, A keeps C on its right and takes B's shorter child on its left.
        if (balance < -1)
        {
            int iD = b.Left;
            int iE = b.Right;
            ref var d = ref _nodes[iD];
            ref var e = ref _nodes[iE];
            b.Left = iA;
            b.Parent = a.Parent;
            a.Parent = iB;
            ReplaceChild(b.Parent, iA, iB);
            if (d.Height > e.Height)
            {
                b.Right = iD;
                a.Left = iE;
                e.Parent = iA;
                a.Box = c.Box.Union(e.Box);
                b.Box = a.Box.Union(d.Box);
                a.Height = 1 + Math.Max(c.Height, e.Height);
                b.Height = 1 + Math.Max(a.Height, d.Height);
            }
            else
            {
                b.Right = iE;
                a.Left = iD;
                d.Parent = iA;
                a.Box = c.Box.Union(d.Box);
                b.Box = a.Box.Union(e.Box);
                a.Height = 1 + Math.Max(c.Height, d.Height);
                b.Height = 1 + Math.Max(a.Height, e.Height);
            }

            return iB;
        }

        return iA;
    }

    /// <summary>
    /// Redirects the downward link only; the caller sets the child's Parent.
    /// </summary>
    private void ReplaceChild(int parent, int oldChild, int newChild)
    {
        if (parent == Null)
        {
            _root = newChild;
        }
        else if (_nodes[parent].Left == oldChild)
        {
            _nodes[parent].Left = newChild;
        }
        else
        {
            _nodes[parent].Right = newChild;
        }
    }

    private struct Node
    {
        public Aabb Box;
        /// <summary>
        /// In a released slot this holds the next free index instead.
        /// </summary>
        public int Parent;
        public int Left;
        public int Right;
        /// <summary>
        /// Longest path down to a leaf, so 0 for a leaf itself.
        /// </summary>
        public int Height;
        public int Item;
    }
}
