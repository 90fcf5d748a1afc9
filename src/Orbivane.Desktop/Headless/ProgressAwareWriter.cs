using System.Text;

namespace Orbivane.Desktop.Headless;

/// <summary>
/// Passes writes on to the terminal, blanking the progress line first whenever a new line of
/// other output begins, so log lines do not run on from the progress text.
/// </summary>
internal sealed class ProgressAwareWriter : TextWriter
{
    private readonly TextWriter inner;
    private readonly HeadlessProgress progress;
    private bool atLineStart = true;

    public ProgressAwareWriter(TextWriter inner, HeadlessProgress progress)
    {
        this.inner = inner;
        this.progress = progress;
    }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value)
    {
        BeforeWrite();
        inner.Write(value);
        atLineStart = value == '\n';
    }

    public override void Write(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return;
        }
        BeforeWrite();
        inner.Write(value);
        atLineStart = value[^1] == '\n';
    }

    public override void WriteLine(string? value)
    {
        BeforeWrite();
        inner.WriteLine(value);
        atLineStart = true;
    }

    public override void Flush() => inner.Flush();

    private void BeforeWrite()
    {
        if (atLineStart)
        {
            progress.Clear();
        }
    }
}
