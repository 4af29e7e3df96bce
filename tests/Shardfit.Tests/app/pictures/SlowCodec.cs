using korvel.Shardfit.App;

namespace Shardfit.Tests.app.pictures;

/// <summary>The game's codec, held at the start of each decode until the test lets it go.</summary>
internal sealed class SlowCodec : IPictureCodec, IDisposable
{
    public readonly ManualResetEventSlim Entered = new();
    public readonly ManualResetEventSlim Release = new();
    public int DecodingThread;

    public SquarePicture Decode(byte[] bytes, int side)
    {
        DecodingThread = Environment.CurrentManagedThreadId;
        Entered.Set();
        Assert.True(Release.Wait(TimeSpan.FromSeconds(30)), "the test never let the decode go");
        return SkiaPictureCodec.Instance.Decode(bytes, side);
    }

    public byte[] EncodePng(SquarePicture picture) => SkiaPictureCodec.Instance.EncodePng(picture);

    public void Dispose()
    {
        Release.Set();
        Entered.Dispose();
    }
}
