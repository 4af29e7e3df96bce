/*
 * Holds a decode open with SlowCodec to show what the game does meanwhile. Entered tells the test
 * that the worker is inside Decode, and Release lets it finish; between the two, frames must run
 * and no outcome may arrive. Afterwards the results must come on the main thread and in the order
 * the files were given.
 */
using korvel.Shardfit.App;
using ShardEngine;
using SkiaSharp;

namespace Shardfit.Tests.app.pictures;

public sealed class PictureThreadTests
{
    [Fact]
    public void Frames_go_on_while_a_picture_decodes_and_its_texture_is_made_on_the_main_thread()
    {
        using var codec = new SlowCodec();
        using var fixture = new PictureFixture(codec);
        string path = fixture.Source("a.png", TestPictures.Quadrants(400, 300, SKEncodedImageFormat.Png));
        PictureImportOutcome? outcome = null;
        int changedOn = 0;
        fixture.Pictures.Changed.AddListener(() => changedOn = Environment.CurrentManagedThreadId);

        fixture.Pictures.Import(path, o => outcome = o);
        // Without this wait the thirty frames might pass before the decode has begun, and would
        // prove nothing.
        Assert.True(codec.Entered.Wait(TimeSpan.FromSeconds(30)));
        int before = Time.FrameCount;
        fixture.Host.StepFrames(30);

        // The decode is held, yet thirty frames ran; nothing is added meanwhile.
        Assert.Equal(before + 30, Time.FrameCount);
        Assert.Null(outcome);
        Assert.True(fixture.Pictures.Busy);
        Assert.Empty(fixture.Pictures.Pictures);
        // DecodingThread is written before Entered is set, so after the wait its value can be read
        // here.
        Assert.NotEqual(Environment.CurrentManagedThreadId, codec.DecodingThread);

        codec.Release.Set();
        fixture.StepUntil(() => outcome is not null);
        Assert.True(outcome!.Taken);
        Assert.Single(fixture.Pictures.Pictures);
        Assert.Equal(Environment.CurrentManagedThreadId, changedOn);
    }

    [Fact]
    public void Files_given_while_one_decodes_wait_their_turn()
    {
        using var codec = new SlowCodec();
        using var fixture = new PictureFixture(codec);
        var outcomes = new List<PictureImportOutcome>();
        fixture.Pictures.Import(fixture.Source("a.png", TestPictures.Quadrants(200, 200, SKEncodedImageFormat.Png)), outcomes.Add);
        fixture.Pictures.Import(fixture.Source("b.txt", "text"u8.ToArray()), outcomes.Add);
        fixture.Pictures.Import(fixture.Source("c.jpg", TestPictures.Quadrants(300, 200, SKEncodedImageFormat.Jpeg)), outcomes.Add);
        Assert.True(codec.Entered.Wait(TimeSpan.FromSeconds(30)));
        fixture.Host.StepFrames(5);
        Assert.Empty(outcomes);

        // The event stays set once signalled, so later decodes pass without another release.
        codec.Release.Set();
        fixture.StepUntil(() => outcomes.Count == 3);
        // The refused text file keeps its place in the order and does not stop the picture queued
        // behind it.
        Assert.Equal([true, false, true], outcomes.Select(o => o.Taken));
        Assert.Equal(2, fixture.Pictures.Pictures.Count);
    }
}
