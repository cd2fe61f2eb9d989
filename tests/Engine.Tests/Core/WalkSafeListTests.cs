/*
 * Checks a list that can be changed while it is being walked. Begin opens a walk that ends on
 * Dispose, and walks may nest; until the outermost one ends, removed entries leave null slots and
 * stale ones stay in place, so indices do not shift. Insertion at a position is refused during a
 * walk, while adding at the end is allowed.
 */
namespace RumbleRun.Engine.Tests.Core;

public sealed class WalkSafeListTests
{
    private sealed class Entry(string name)
    {
        public string Name { get; } = name;

        public bool Done { get; set; }

        public override string ToString() => Name;
    }

    /// <summary>
    /// Shows an emptied slot as "_", so a test can tell a hole from a closed gap.
    /// </summary>
    private static string[] Names(WalkSafeList<Entry> list) =>
        Enumerable.Range(0, list.Count).Select(i => list[i]?.Name ?? "_").ToArray();

    [Fact]
    public void A_walk_covers_the_entries_it_began_with_and_a_change_during_it_waits_for_its_end()
    {
        var list = new WalkSafeList<Entry>();
        var a = new Entry("a");
        var b = new Entry("b");
        var c = new Entry("c");
        list.Add(a);
        list.Add(b);
        list.Add(c);
        var walked = new List<string>();

        using (var walk = list.Begin())
        {
            // The walk's own Count stays at the 3 entries it began with, whereas the list's Count
            // rises to 4 when "d" is added; looping to the latter would visit "d" too.
            for (var i = 0; i < walk.Count; i++)
            {
                // Entries removed earlier in the walk read as null here, so a walker has to skip
                // them.
                if (list[i] is not { } e)
                {
                    continue;
                }

                walked.Add(e.Name);
                if (e == a)
                {
                    list.Remove(b);
                    list.Add(new Entry("d"));
                    Assert.Equal(["a", "_", "c", "d"], Names(list));
                }
            }
        }

        Assert.Equal(["a", "c"], walked);
        Assert.Equal(["a", "c", "d"], Names(list));
    }

    [Fact]
    public void Stale_entries_leave_when_the_outermost_walk_ends_each_recycled_once()
    {
        var recycled = new List<string>();
        // The first delegate decides which entries are stale, the second receives each one as it
        // leaves.
        var list = new WalkSafeList<Entry>(static e => e.Done, e => recycled.Add(e.Name));
        var entries = new[] { new Entry("a"), new Entry("b"), new Entry("c") };
        foreach (var e in entries)
        {
            list.Add(e);
        }

        using (list.Begin())
        {
            using (list.Begin())
            {
                entries[0].Done = true;
                list.Sweep();
            }

            // The inner walk has ended but the outer one is still open, so the sweep requested
            // inside has not removed "a" yet.
            Assert.Equal(["a", "b", "c"], Names(list));
            entries[2].Done = true;
            list.Sweep();
        }

        Assert.Equal(["b"], Names(list));
        Assert.Equal(["a", "c"], recycled);

        entries[1].Done = true;
        // With no walk open, the sweep takes effect at once.
        list.Sweep();
        Assert.Empty(Names(list));
        Assert.Equal(["a", "c", "b"], recycled);
    }

    [Fact]
    public void Entries_go_in_order_after_their_equals_and_only_between_walks()
    {
        var list = new WalkSafeList<Entry>();
        // Compares the first letter only, so "a1" and "a2" are equal and their order shows whether
        // insertion goes after equals.
        var byFirstLetter = Comparer<Entry>.Create(static (x, y) => x.Name[0].CompareTo(y.Name[0]));
        foreach (var name in new[] { "m1", "a1", "z1", "m2", "a2" })
        {
            list.InsertInOrder(new Entry(name), byFirstLetter);
        }

        Assert.Equal(["a1", "a2", "m1", "m2", "z1"], Names(list));
        using (list.Begin())
        {
            Assert.Throws<InvalidOperationException>(() => list.InsertInOrder(new Entry("b"), byFirstLetter));
            Assert.Throws<InvalidOperationException>(() => list.Insert(0, new Entry("b")));
        }
    }
}
