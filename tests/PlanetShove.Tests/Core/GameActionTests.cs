using PlanetShove.Core;

namespace PlanetShove.Tests.Core;

public sealed class GameActionTests
{
    private readonly List<string> calls = [];

    private void A() => calls.Add("A");

    private void B() => calls.Add("B");

    private void C() => calls.Add("C");

    /// <summary>Each case: operations before one invocation ('+X' add, '-X' remove), then the calls seen.</summary>
    [Theory]
    [InlineData("+A +B +C", "A B C")]           // list order
    [InlineData("+A +A", "A A")]                // duplicates run once per entry
    [InlineData("+A +A -A", "A")]               // removing once leaves one entry
    [InlineData("+A +B +A -A", "A B")]          // the last matching entry goes
    [InlineData("-A", "")]                      // removing what was never added changes nothing
    [InlineData("+A -A -A +B", "B")]            // removing from an emptied list changes nothing
    [InlineData("", "")]                        // an empty action runs nothing
    public void AddRemoveAndInvoke_FollowTheListRules(string operations, string expected)
    {
        var action = new GameAction();
        foreach (string op in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Action handler = op[1] switch { 'A' => A, 'B' => B, _ => C };
            if (op[0] == '+')
                action += handler;
            else
                action -= handler;
        }
        Assert.Equal(expected.Length > 0, action.HasEntries);
        action.Invoke();
        Assert.Equal(expected, string.Join(' ', calls));
    }

    [Fact]
    public void Invocation_RunsOverTheListAsItWasWhenTheCallBegan()
    {
        var action = new GameAction();
        void Remover()
        {
            calls.Add("remover");
            action -= Remover;      // removes itself: the rest of this call still runs
            action -= B;            // removes a later entry: it still runs this time
            action += C;            // added during the call: first runs next time
        }
        action += A;
        action += Remover;
        action += B;

        action.Invoke();
        Assert.Equal(["A", "remover", "B"], calls);

        calls.Clear();
        action.Invoke();
        Assert.Equal(["A", "C"], calls);
    }

    [Fact]
    public void AThrowingHandler_DoesNotStopTheOthers()
    {
        using var log = new PlanetShove.Platform.Diagnostics.LogCapture();
        var action = new GameAction<int>();
        action += n => calls.Add("first " + n);
        action += _ => throw new InvalidOperationException("handler failed");
        action += n => calls.Add("third " + n);
        action.Invoke(3);
        Assert.Equal(["first 3", "third 3"], calls);
        Assert.Contains(log.Messages(PlanetShove.Platform.Diagnostics.LogLevel.Error), m => m.Contains("handler failed"));
    }

    // The list keeps spare room and reuses arrays; whatever the order of adds and removes, inside
    // invocations and nested ones, each call must see what a fresh copy of the list per change gives.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ChangesDuringNestedInvocations_MatchAListCopiedOnEveryChange(int seed)
    {
        var random = new Random(seed);
        var action = new GameAction();
        Action[] model = [];
        var seen = new List<string>();
        var expected = new List<string>();
        var handlers = new Action[6];
        int depth = 0;
        for (int h = 0; h < handlers.Length; h++)
        {
            int id = h;
            handlers[h] = () =>
            {
                seen.Add($"{id}@{depth}");
                Step();
            };
        }

        void Step()
        {
            int roll = random.Next(3);
            Action handler = handlers[random.Next(handlers.Length)];
            if (roll == 0)
            {
                action += handler;
                model = [.. model, handler];
            }
            else if (roll == 1 || depth >= 3 || model.Length > 8)
            {
                action -= handler;
                int at = Array.LastIndexOf(model, handler);
                if (at >= 0)
                    model = [.. model[..at], .. model[(at + 1)..]];
            }
            else
            {
                // The model's calls are what this invocation must run: the list as it is now.
                Action[] snapshot = model;
                depth++;
                int mark = expected.Count;
                foreach (Action a in snapshot)
                    expected.Add($"{Array.IndexOf(handlers, a)}@{depth}");
                int before = seen.Count;
                action.Invoke();
                depth--;
                // Nested calls interleave; compare only this level's own entries.
                Assert.Equal(expected.Skip(mark).Take(snapshot.Length),
                    seen.Skip(before).Where(e => e.EndsWith($"@{depth + 1}", StringComparison.Ordinal)).Take(snapshot.Length));
                expected.RemoveRange(mark, expected.Count - mark);
            }
            Assert.Equal(model.Length, action.Count);
        }

        for (int i = 0; i < 400; i++)
            Step();
    }
}
