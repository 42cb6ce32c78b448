namespace Quorbel.Desktop.Storage;

/// <summary>A store file that parses as JSON but does not hold what the store wrote.</summary>
public sealed class DamagedFileException(string reason) : Exception(reason);
