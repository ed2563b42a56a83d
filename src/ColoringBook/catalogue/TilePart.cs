namespace ColoringPages
{
    /// <summary>One optional part of a tile: shown or hidden, and once removed never shown again.</summary>
    public sealed class TilePart
    {
        public bool Exists { get; private set; }
        public bool Shown { get; private set; }
        public string Text = "";

        public TilePart(bool exists = true, bool shown = false) { Exists = exists; Shown = exists && shown; }

        public bool Visible => Exists && Shown;
        public void SetActive(bool on) { if (Exists) Shown = on; }
        public void Remove() { Exists = false; Shown = false; }
    }
}
