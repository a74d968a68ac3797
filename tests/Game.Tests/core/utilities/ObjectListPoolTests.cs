/*
 * Checks the pool of reusable object lists, which works as a stack: Return empties a list and
 * pushes it, Rent pops the latest one or supplies another when none is left. The pool is static
 * and keeps its content between tests, so the tests that look at its content start with Clear.
 */
using Toybox.Core;

namespace Toybox.Game.Tests.Core;

public class ObjectListPoolTests
{
    [Fact]
    public void Lists_come_back_last_returned_first_and_emptied()
    {
        ObjectListPool.Clear();
        var a = ObjectListPool.Rent();
        var b = ObjectListPool.Rent();
        Assert.NotSame(a, b);
        Assert.Equal(ObjectListPool.DefaultCapacity, a.Capacity);
        a.Add("x");
        b.Add(1);
        b.Add(2);

        ObjectListPool.Return(a);
        ObjectListPool.Return(b);

        Assert.Same(b, ObjectListPool.Rent());
        Assert.Same(a, ObjectListPool.Rent());
        Assert.Empty(a);
        Assert.Empty(b);
        // Both returned lists are out again, so the pool must supply a different one rather than
        // hand out a twice.
        Assert.NotSame(a, ObjectListPool.Rent());
    }

    [Fact]
    public void A_full_stack_doubles_and_Clear_keeps_its_size()
    {
        ObjectListPool.Clear();
        ObjectListPool.Return(new List<object>());
        var size = ObjectListPool.Capacity;
        Assert.True(size >= ObjectListPool.DefaultCapacity);

        // Fills the stack exactly to its size, which must not grow it; only the next Return
        // doubles it.
        while (ObjectListPool.Count < size)
        {
            ObjectListPool.Return(new List<object>());
        }
        Assert.Equal(size, ObjectListPool.Capacity);
        var last = new List<object>();
        ObjectListPool.Return(last);

        Assert.Equal(size * 2, ObjectListPool.Capacity);
        Assert.Equal(size + 1, ObjectListPool.Count);
        Assert.Same(last, ObjectListPool.Rent());

        ObjectListPool.Clear();
        Assert.Equal(0, ObjectListPool.Count);
        Assert.Equal(size * 2, ObjectListPool.Capacity);
    }

    [Fact]
    public void A_list_returned_twice_is_kept_once_so_two_renters_never_share_it()
    {
        ObjectListPool.Clear();
        var shared = new List<object>();
        ObjectListPool.Return(shared);
        // Were this second Return to push the list again, both Rent calls below would yield the
        // same object.
        ObjectListPool.Return(shared);
        Assert.Same(shared, ObjectListPool.Rent());
        Assert.NotSame(shared, ObjectListPool.Rent());
    }

    [Fact]
    public void Returning_no_list_raises_an_argument_error()
    {
        Assert.Equal("list", Assert.Throws<ArgumentNullException>(() => ObjectListPool.Return(null!)).ParamName);
    }
}
