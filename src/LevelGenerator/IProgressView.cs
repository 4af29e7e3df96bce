namespace LevelGenerator;

/// <summary>Shows how far a job has come.</summary>
public interface IProgressView
{
    /// <summary>Runs <paramref name="work"/>, which reports levels done through the callback it is given.</summary>
    void Show(string title, int total, Action<Action<int>> work);
}
