/*
 * Steps Mathf.SmoothDamp at fixed frame times and checks its path, its speed limit and its result
 * for a zero time step. The velocity passed by ref carries the motion from call to call, so each
 * run starts with its own.
 */
using ShardEngine;

namespace Engine.Tests;

/// <summary>The spring behind the scroll views' elastic ends.</summary>
public sealed class SmoothDampTests
{
    [Theory]
    [InlineData(0f, 100f, 0.1f)]
    [InlineData(250f, -40f, 0.3f)]
    public void Settles_on_the_target_without_overshooting(float from, float to, float smoothTime)
    {
        float value = from, velocity = 0f, direction = MathF.Sign(to - from);
        for (int frame = 0; frame < 120; frame++)
        {
            value = Mathf.SmoothDamp(value, to, ref velocity, smoothTime, 1f / 60f);
            // Multiplying by direction makes the distance left positive for rising and falling
            // runs alike.
            Assert.True((to - value) * direction >= -1e-3f, $"frame {frame}: overshot to {value}");
        }
        Assert.Equal(to, value, 1);
    }

    [Fact]
    public void Keeps_within_the_speed_limit_and_stands_still_without_time()
    {
        float velocity = 0f;
        float next = Mathf.SmoothDamp(0f, 1000f, ref velocity, 0.1f, maxSpeed: 100f, deltaTime: 0.1f);
        // 100 units a second for 0.1 s allows at most 10.
        Assert.InRange(next, 0f, 10f + 1e-3f);

        velocity = 5f;
        Assert.Equal(42f, Mathf.SmoothDamp(42f, 0f, ref velocity, 0.1f, 0f));
    }
}
