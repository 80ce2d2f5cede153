/*
 * Turns the colliders live in this frame into begin, end and stay calls on the components around
 * them. Run copies the colliders into arrays, sorts an index by left edge, sweeps it for
 * overlapping pairs, then compares the pair keys with those of the frame before. Calls go out only
 * after the pairs are found, so a handler that moves or disables a collider affects the next Run's
 * pairs, not this one's. Each list of contacts and its key set describe the same pairs, so they
 * are swapped and cleared together.
 */
namespace Vroom.Engine;

/// <summary>
/// Finds the overlapping collider pairs once a frame and reports the changes: ends of pairs
/// that stopped overlapping (or lost a collider), begins of new pairs, stays of trigger pairs
/// that go on. Pairs are kept by key in two sets that swap each frame, so a steady frame
/// allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    private enum Phase { Begin, End, Stay }

    /// <summary>
    /// Bodies, key and trigger flag are kept as they were when the pair was found, so an End is
    /// addressed to the same body object even if the collider has since been disabled, given a new
    /// id or moved to another parent.
    /// </summary>
    private readonly struct Contact(Collider2D a, Collider2D b, SceneObject? bodyA, SceneObject? bodyB, long key, bool isTrigger)
    {
        public readonly Collider2D A = a;
        public readonly Collider2D B = b;
        public readonly SceneObject? BodyA = bodyA;
        public readonly SceneObject? BodyB = bodyB;
        public readonly long Key = key;
        public readonly bool IsTrigger = isTrigger;
    }

    private readonly GameLog _log;
    /// <summary>
    /// One index means the same collider in _live, _shapes and _bodies, while _order holds such
    /// indexes in sweep order. Only the first _count entries are valid.
    /// </summary>
    private Collider2D[] _live = new Collider2D[64];
    private Shape2D[] _shapes = new Shape2D[64];
    private PhysicsBody2D?[] _bodies = new PhysicsBody2D?[64];
    private int[] _order = new int[64];
    private int _count;
    private List<Contact> _previous = new(128);
    private List<Contact> _current = new(128);
    private HashSet<long> _previousKeys = new(128);
    private HashSet<long> _currentKeys = new(128);

    public ContactTracker(GameLog log) => _log = log;

    public void Run(ComponentSet<Collider2D> colliders)
    {
        Gather(colliders);
        SortByLeftEdge();
        FindPairs();
        // These two arrays hold references, so they are emptied to avoid keeping removed colliders
        // and bodies in memory; shapes and indexes are plain values and can stay.
        Array.Clear(_live, 0, _count);
        Array.Clear(_bodies, 0, _count);
        // Ends go out before begins, so a pair whose trigger flag has changed ends as the old kind
        // before it begins as the new one.
        for (var i = 0; i < _previous.Count; i++)
            if (!_currentKeys.Contains(_previous[i].Key)) Deliver(_previous[i], Phase.End);
        for (var i = 0; i < _current.Count; i++)
            if (!_previousKeys.Contains(_current[i].Key)) Deliver(_current[i], Phase.Begin);
        for (var i = 0; i < _current.Count; i++)
            if (_current[i].IsTrigger && _previousKeys.Contains(_current[i].Key)) Deliver(_current[i], Phase.Stay);
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
    }

    private void Gather(ComponentSet<Collider2D> colliders)
    {
        _count = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders.ItemAt(i) is not { IsActiveAndEnabled: true } c) continue;
            if (_count == _live.Length) Grow();
            _live[_count] = c;
            _shapes[_count] = c.WorldShape();
            _bodies[_count] = PhysicsBody2D.Of(c);
            _order[_count] = _count;
            _count++;
        }
    }

    private void Grow()
    {
        var size = _live.Length * 2;
        Array.Resize(ref _live, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _bodies, size);
        Array.Resize(ref _order, size);
    }

    // Insertion sort: stable, allocation-free, and quick on the nearly sorted order of a moving scene.
    private void SortByLeftEdge()
    {
        for (var i = 1; i < _count; i++)
        {
            var index = _order[i];
            var left = _shapes[index].Min.X;
            var j = i - 1;
            // The strict comparison leaves shapes with equal left edges in the order they were
            // gathered.
            while (j >= 0 && _shapes[_order[j]].Min.X > left)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = index;
        }
    }

    private void FindPairs()
    {
        for (var i = 0; i < _count; i++)
        {
            var a = _order[i];
            var right = _shapes[a].Max.X;
            for (var k = i + 1; k < _count; k++)
            {
                var b = _order[k];
                // Later entries start at least as far right, so none of them can reach this shape.
                // With right = 5, a shape starting at 5 is still tested, and one starting at 5.1
                // ends the scan.
                if (_shapes[b].Min.X > right) break;
                var bodyA = _bodies[a];
                var bodyB = _bodies[b];
                if (bodyA is null && bodyB is null) continue;
                if (bodyA == bodyB) continue;
                if (!_shapes[a].Overlaps(_shapes[b])) continue;
                AddPair(a, b);
            }
        }
    }

    private void AddPair(int a, int b)
    {
        if (_live[a].ContactId > _live[b].ContactId) (a, b) = (b, a);
        var ca = _live[a];
        var cb = _live[b];
        var isTrigger = ca.IsTrigger || cb.IsTrigger;
        // The lower id fills the high half: ids 3 and 7 give 3 * 2^32 + 7 = 12884901895, whichever
        // the sweep met first. The top bit then marks a trigger pair, so changing the flag makes a
        // different key.
        var key = ((long)ca.ContactId << 32) | (uint)cb.ContactId;
        if (isTrigger) key |= long.MinValue;
        if (!_currentKeys.Add(key)) return;
        _current.Add(new Contact(ca, cb, _bodies[a]?.SceneObject, _bodies[b]?.SceneObject, key, isTrigger));
    }

    private void Deliver(in Contact contact, Phase phase)
    {
        DeliverToSide(contact.A, contact.BodyA, contact.B, contact.IsTrigger, phase);
        DeliverToSide(contact.B, contact.BodyB, contact.A, contact.IsTrigger, phase);
    }

    private void DeliverToSide(Collider2D self, SceneObject? body, Collider2D other, bool isTrigger, Phase phase)
    {
        var own = self.SceneObject;
        DeliverOn(own, other, isTrigger, phase);
        // A body on the collider's own object is skipped here, or its components would hear the
        // contact twice.
        if (body is not null && body != own) DeliverOn(body, other, isTrigger, phase);
    }

    private void DeliverOn(SceneObject obj, Collider2D other, bool isTrigger, Phase phase)
    {
        if (obj.IsDestroyed) return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested just before each call, so a component switched off by an earlier hook is
            // passed over. Components of a deactivated object hear no End, though the other side
            // still can.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (isTrigger) Trigger(c, other, phase);
                else Collision(c, other, phase);
            }
            catch (Exception e)
            {
                _log.Exception(e, $"{(isTrigger ? "trigger" : "collision")} contact hook of {c}");
            }
        }
    }

    private static void Trigger(Component c, Collider2D other, Phase phase)
    {
        switch (phase)
        {
            case Phase.Begin when c is ITriggerHandler h: h.OnTriggerBegin(other); break;
            case Phase.End when c is ITriggerHandler h: h.OnTriggerEnd(other); break;
            case Phase.Stay when c is ITriggerStayHandler h: h.OnTriggerStay(other); break;
        }
    }

    private static void Collision(Component c, Collider2D other, Phase phase)
    {
        // Stay needs no case, since Run sends it for trigger pairs only.
        switch (phase)
        {
            case Phase.Begin when c is ICollisionHandler h: h.OnCollisionBegin(other); break;
            case Phase.End when c is ICollisionHandler h: h.OnCollisionEnd(other); break;
        }
    }
}
