using CatVoyage.Platform;

namespace CatVoyage.Services;

/// <summary>Coupon numbers that pay gold or diamonds once.</summary>
public sealed partial class CouponManager : Component
{
}
