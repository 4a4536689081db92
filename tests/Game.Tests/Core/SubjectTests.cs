/*
 * Pins down how a Subject keeps and calls its observers, above all when the list changes during a
 * raise. Observers append to a shared list of calls, and the tests compare that list with the
 * exact order expected. Observers run from the newest to the oldest, and the cases with removal
 * and addition follow from that backward walk. No process-wide state is touched, so the class
 * needs no collection.
 */
using Observable;

namespace Game.Tests.Core;

public class SubjectTests
{
    sealed class Listener
    {
        readonly List<string> _calls;
        readonly string _name;
        public Listener(List<string> calls, string name) { _calls = calls; _name = name; }
        public void OnEvent() => _calls.Add(_name);
        public void OnValue(int value) => _calls.Add(_name + value);
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty.
    /// </summary>
    readonly List<string> _calls = new();

    [Fact]
    public void SameObjectAndMethodRegisteredTwiceIsCalledOnceAndOneUnregisterRemovesIt()
    {
        var subject = new Subject();
        var a = new Listener(_calls, "A");
        subject.Register(a.OnEvent);
        // Each mention of a.OnEvent creates a new delegate, so the subject must recognise it by
        // target and method and not by reference.
        subject.Register(a.OnEvent);
        subject.Rise();
        Assert.Equal(new[] { "A" }, _calls);

        subject.Unregister(a.OnEvent);
        subject.Rise();
        Assert.Equal(new[] { "A" }, _calls);
        Assert.Equal(0, subject.ObserverCount);
    }

    [Fact]
    public void UnregisteringAStrangerOrRaisingAnEmptySubjectChangesNothing()
    {
        var subject = new Subject<int>();
        subject.Rise(1);
        var a = new Listener(_calls, "A");
        subject.Register(a.OnValue);
        // The method is the same but the target is another object, so A has to stay registered.
        subject.Unregister(new Listener(_calls, "B").OnValue);
        subject.Rise(2);
        Assert.Equal(new[] { "A2" }, _calls);
    }

    [Fact]
    public void MostRecentlyRegisteredObserverIsCalledFirst()
    {
        var subject = new Subject<int, string>();
        foreach (var name in new[] { "A", "B", "C" })
            subject.Register((n, s) => _calls.Add(name + n + s));
        subject.Rise(1, "x");
        Assert.Equal(new[] { "C1x", "B1x", "A1x" }, _calls);
    }

    [Fact]
    public void ObserverUnregisteringItselfMidRaiseLetsTheOthersRunOnce()
    {
        var subject = new Subject();
        var a = new Listener(_calls, "A");
        var c = new Listener(_calls, "C");
        // Declared before it is assigned, because the lambda has to refer to itself in order to
        // unregister.
        Action? self = null;
        self = () => { _calls.Add("B"); subject.Unregister(self); };
        subject.Register(a.OnEvent);
        subject.Register(self);
        subject.Register(c.OnEvent);

        subject.Rise();
        subject.Rise();
        // The first raise gives C, B, A and the second C, A. B leaves the middle of the list
        // during the walk, and A is neither skipped nor called twice.
        Assert.Equal(new[] { "C", "B", "A", "C", "A" }, _calls);
    }

    [Fact]
    public void EmptyCallbackIsDroppedByTheNextRaise()
    {
        var subject = new Subject<int, int, int>();
        subject.Register((x, y, z) => _calls.Add($"A{x}{y}{z}"));
        subject.Register(null);
        subject.Register((x, y, z) => _calls.Add($"C{x}{y}{z}"));
        // A null callback is accepted and counted until a raise meets it; the raise then drops it
        // without disturbing the others.
        Assert.Equal(3, subject.ObserverCount);

        subject.Rise(1, 2, 3);
        Assert.Equal(new[] { "C123", "A123" }, _calls);
        Assert.Equal(2, subject.ObserverCount);
    }

    [Fact]
    public void ObserverRegisteredDuringARaiseIsCalledFirstAtTheNextRaise()
    {
        var subject = new Subject();
        var late = new Listener(_calls, "late");
        var a = new Listener(_calls, "A");
        subject.Register(a.OnEvent);
        // late joins at the newest end, which the walk has already passed, so it waits for the
        // next raise. There adder registers it again, and the duplicate is ignored.
        subject.Register(() => { _calls.Add("adder"); subject.Register(late.OnEvent); });

        subject.Rise();
        Assert.Equal(new[] { "adder", "A" }, _calls);
        _calls.Clear();
        subject.Rise();
        Assert.Equal(new[] { "late", "adder", "A" }, _calls);
    }

    [Fact]
    public void ObserverRemovingItselfAndAnEarlierEntryEndsTheWalkInsideTheList()
    {
        var subject = new Subject();
        var a = new Listener(_calls, "A");
        var b = new Listener(_calls, "B");
        Action? c = null;
        // The walk stands at position 2 of A, B, C when two entries vanish. The next position, 1,
        // is now past the end of a list that holds only A, so the walk must come back inside it
        // and still call A once.
        c = () => { _calls.Add("C"); subject.Unregister(c); subject.Unregister(b.OnEvent); };
        subject.Register(a.OnEvent);
        subject.Register(b.OnEvent);
        subject.Register(c);

        subject.Rise();
        Assert.Equal(new[] { "C", "A" }, _calls);
    }
}
