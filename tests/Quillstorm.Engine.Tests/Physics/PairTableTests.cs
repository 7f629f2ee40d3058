/*
 * Runs 20000 random adds and removals on a PairTable and on a HashSet side by side, comparing them
 * after each step, then checks that every place in the table can be found again by its key.
 */
using Quillstorm.Engine.Physics;

namespace Quillstorm.Engine.Tests.Physics;

public sealed class PairTableTests
{
    [Theory]
    [InlineData(1, 16)]
    [InlineData(2, 64)]
    [InlineData(3, 1024)]
    public void AddsAndRemovesAgreeWithASet(int seed, int capacity)
    {
        var random = new Random(seed);
        var table = new PairTable(capacity);
        var expected = new HashSet<long>();
        for (int i = 0; i < 20000; i++)
        {
            // Few distinct proxies, so that keys collide in the index and probe runs get long.
            int a = random.Next(60);
            // b is always greater than a, so a pair has one key only, with a in the high half and
            // b in the low half.
            int b = a + 1 + random.Next(60);
            long key = ((long)a << 32) | (uint)b;
            if (random.Next(3) > 0)
            {
                ref var pair = ref table.GetOrAdd(key, out bool existed);
                Assert.Equal(expected.Contains(key), existed);
                Assert.Equal(key, pair.Key);
                // Set on every add, so that the check before a removal shows the entry's data
                // stayed with its key.
                pair.Touching = true;
                expected.Add(key);
            }
            else if (table.TryGet(key, out int place))
            {
                Assert.Contains(key, expected);
                Assert.True(table[place].Touching);
                table.RemoveAt(place);
                expected.Remove(key);
            }
            else
            {
                Assert.DoesNotContain(key, expected);
            }
            Assert.Equal(expected.Count, table.Count);
        }
        for (int place = 0; place < table.Count; place++)
        {
            Assert.Contains(table[place].Key, expected);
            Assert.True(table.TryGet(table[place].Key, out int found));
            Assert.Equal(place, found);
        }
    }
}
