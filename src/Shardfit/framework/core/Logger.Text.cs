namespace korvel;

public partial class Logger
{
    // The on-screen text label arrives with the UI layer; until then nothing is mirrored.
    private bool HasLogText => false;

    private string LogTextValue
    {
        get => "";
        set { }
    }
}
