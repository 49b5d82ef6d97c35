namespace Tessarin.Cloud;

/// <summary>Marks the data an adapter is initialised with.</summary>
public interface ICloudInitData
{
}
