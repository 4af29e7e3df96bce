namespace ShardEngine;

public sealed partial class Scene
{
    /// <summary>
    /// Runs one frame: input stage, start steps, ticks, routines waiting for the next frame or for
    /// time, late ticks, layout, meshes, drawing, routines waiting for the end of the frame, and the
    /// destruction of what was marked.
    /// </summary>
    public void Step(float dt)
    {
        if (IsDestroyed) return;
        if (IsStepping) throw new InvalidOperationException("Scene.Step is not re-entrant.");
        IsStepping = true;
        try
        {
            Time.BeginFrame(dt);
            ChangeTracker.BeginFrame();
            RunStage(InputStage);
            RunStarts();
            RunTicks(late: false);
            routines.ResumeFrameWaits();
            RunTicks(late: true);
            RunStage(LayoutStage);
            RunStage(MeshStage);
            RunStage(DrawStage);
            routines.ResumeEndOfFrameWaits();
            DestroyMarked();
        }
        finally
        {
            IsStepping = false;
        }
        // A quit asked for during the frame destroys the scene once the frame is over.
        if (Application.QuitRequested && !IsDestroyed)
        {
            Destroy();
            Application.RaiseQuitting();
        }
    }

    private static void RunStage(List<Action> stage)
    {
        for (int i = 0; i < stage.Count; i++)
        {
            try { stage[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        stepBuffer.Clear();
        stepBuffer.AddRange(startQueue);
        startQueue.Clear();
        foreach (var component in stepBuffer)
        {
            component.startPending = false;
            if (component.started || component.IsDestroyed) continue;
            // Disabled before its first frame: it starts when it is enabled again.
            if (!component.enabledState) continue;
            component.started = true;
            component.RunStart();
        }
        stepBuffer.Clear();
    }

    private void RunTicks(bool late)
    {
        stepBuffer.Clear();
        stepBuffer.AddRange(tickers);
        foreach (var component in stepBuffer)
        {
            // Components made this frame wait for their start step next frame.
            if (!component.started || !component.enabledState || component.IsDestroyed) continue;
            if (late)
            {
                if (component.steps.HasLateUpdate) component.RunLateUpdate();
            }
            else if (component.steps.HasUpdate)
            {
                component.RunUpdate();
            }
        }
        stepBuffer.Clear();
    }

    private void DestroyMarked()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.GameTimeAsDouble;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].At > now + 1e-5) continue;
                QueueDestroy(delayedDestroys[i].Target, 0f);
                delayedDestroys.RemoveAt(i);
            }
        }
        // Destruction steps may mark more objects; they go in the same pass.
        while (destroyQueue.Count > 0)
        {
            destroyBuffer.Clear();
            destroyBuffer.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var target in destroyBuffer) Lifecycle.DestroyNow(target);
        }
        destroyBuffer.Clear();
    }
}
