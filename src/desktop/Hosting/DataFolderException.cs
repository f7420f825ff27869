namespace DigSite.Desktop.Hosting;

/// <summary>The data folder cannot be created or written; the run stops before anything is lost.</summary>
public sealed class DataFolderException(string folder, Exception inner)
    : Exception($"DigSite cannot use the data folder '{folder}': {inner.Message}", inner);
