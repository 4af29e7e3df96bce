/// <summary>The generator's diagnostic log line.</summary>
internal static class GeneratorLog
{
    public static void Warning(string message) => Console.Error.WriteLine(message);
}
