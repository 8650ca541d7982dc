/*
 * Checks SlotList, which stores each member's index in the member itself, so that removal needs no
 * search. NewList hands the list a way to reach Member.Slot, and the tests compare that field with
 * the list's order after adding, removing and clearing.
 */
using Skyhook.Platform.Common;

namespace Skyhook.Tests.Platform.Common;

public class SlotListTests
{
    sealed class Member(string name)
    {
        public readonly string Name = name;
        /// <summary>
        /// -1 means the member is in no list.
        /// </summary>
        public int Slot = -1;
        public override string ToString() => Name;
    }

    /// <summary>
    /// Returns a reference, not a value, so the list can write the slot as well as read it.
    /// </summary>
    static SlotList<Member> NewList(int capacity = 2) => new(static m => ref m.Slot, capacity);

    [Fact]
    public void Remove_MovesTheLastMemberIntoTheGap_AndKeepsEverySlotTrue()
    {
        var list = NewList();
        var m = new[] { new Member("a"), new Member("b"), new Member("c"), new Member("d") };
        foreach (var x in m) list.Add(x); // grows past its capacity of 2

        Assert.True(list.Remove(m[1]));
        Assert.Equal(-1, m[1].Slot);
        Assert.Equal(3, list.Count);
        // The order is now a, d, c: the last member filled slot 1. Removing d next moves c from
        // slot 2 to slot 1.
        Assert.Same(m[3], list[1]);
        for (int i = 0; i < list.Count; i++) Assert.Equal(i, list[i].Slot);

        Assert.True(list.Remove(m[3])); // the one that moved, removed from its new place
        Assert.Equal(new[] { "a", "c" }, Names(list));
    }

    [Fact]
    public void AddTwice_RemoveTwice_AndForeignMembers_ChangeNothing()
    {
        var list = NewList();
        var a = new Member("a");
        var b = new Member("b");
        list.Add(a);
        list.Add(a);
        Assert.Equal(1, list.Count);

        Assert.False(list.Remove(b));
        b.Slot = 0; // a stale index that points at someone else
        // Slot 0 belongs to a, so the list must compare the member found there before removing it.
        // The refusal also resets the stale slot to -1.
        Assert.False(list.Remove(b));
        Assert.Equal(-1, b.Slot);
        Assert.Same(a, list[0]);

        Assert.True(list.Remove(a));
        Assert.False(list.Remove(a));
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Clear_SendsEveryMemberBackOut()
    {
        var list = NewList();
        var a = new Member("a");
        var b = new Member("b");
        list.Add(a);
        list.Add(b);
        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Equal((-1, -1), (a.Slot, b.Slot));
        // A cleared member can be added again and starts from slot 0.
        list.Add(b);
        Assert.Equal(0, b.Slot);
    }

    static List<string> Names(SlotList<Member> list)
    {
        var names = new List<string>();
        foreach (var m in list) names.Add(m.Name);
        return names;
    }
}
