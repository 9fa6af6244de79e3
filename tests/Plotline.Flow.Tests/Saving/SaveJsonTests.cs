using System.Text.Json;
using Plotline.Flow.Saving;

namespace Plotline.Flow.Tests.Saving;

public sealed class SaveJsonTests
{
    private static SaveHistory History(int savePoints, int rewound = 0)
    {
        // Save points as the game writes them: a couple of KB of indented JSON with quotes and Cyrillic in it.
        string Point(int i) => $"{{\n  \"savePointKey\": \"phrase_{i}\",\n  \"savePointDescription\": \"Мира: «привет» {i}\",\n  \"data\": \"{new string('x', 2000)}\"\n}}";
        var history = new SaveHistory();
        for (var i = 0; i < savePoints; i++) history.SavePoints.Add(Point(i));
        for (var i = 0; i < rewound; i++) history.RewoundSavePoints.Add(Point(1000 + i));
        return history;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(40, 3)]
    public void The_history_is_written_as_the_serializer_writes_it(int savePoints, int rewound)
    {
        var history = History(savePoints, rewound);
        var expected = JsonSerializer.Serialize(history, new JsonSerializerOptions
        {
            WriteIndented = true,
            NewLine = "\n",
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });

        // Twice: the second write reuses what the first left behind.
        Assert.Equal(expected, SaveJson.ToJson(history));
        Assert.Equal(expected, SaveJson.ToJson(history));
        Assert.True(SaveJson.TryRead(SaveJson.ToJson(history), out SaveHistory? read, out _));
        Assert.Equal(history.SavePoints, read!.SavePoints);
    }

    [Fact]
    public void Writing_a_long_history_costs_no_more_memory_than_a_short_one()
    {
        // The history is written whole at every phrase and grows through a chapter: a writer that buffered all of
        // it allocated a buffer the size of the file (and its doublings) every time.
        long AllocatedWriting(SaveHistory history)
        {
            SaveJson.WriteTo(Stream.Null, history);
            var best = long.MaxValue;
            for (var pass = 0; pass < 5; pass++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                SaveJson.WriteTo(Stream.Null, history);
                best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return best;
        }

        var shortOne = AllocatedWriting(History(5));
        var longOne = AllocatedWriting(History(300));
        Assert.True(longOne <= shortOne + 1024, $"5 save points: {shortOne} B, 300 save points: {longOne} B");
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_nothing_for_the_next()
    {
        var history = History(40);
        Assert.ThrowsAny<IOException>(() => SaveJson.WriteTo(new FailingStream(), history));
        using var memory = new MemoryStream();
        SaveJson.WriteTo(memory, History(1));
        Assert.Equal(SaveJson.ToJson(History(1)), System.Text.Encoding.UTF8.GetString(memory.ToArray()));
    }

    private sealed class FailingStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("disk full");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("disk full");
    }
}
