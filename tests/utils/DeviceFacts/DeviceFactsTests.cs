/*
 * Checks what DeviceInfoUtils answers with and without a phone behind it, along with the country
 * list, the safe-area test and the storage figures. DeviceInfoUtils.Phone is static: when it is
 * null the facts come from the culture and the engine, and when a test sets it, the phone's
 * answers come first and fallbacks fill the gaps.
 */
using OrrimoSDK;

namespace Drelling.Tests.Utils.DeviceFacts;

public sealed class DeviceFactsTests : EngineTest
{
    /// <summary>
    /// Shows a missing SIM in two forms, an empty country and an operator name that throws, since
    /// the code under test has to cope with both.
    /// </summary>
    sealed class PhoneWithoutSim : IPhoneFacts
    {
        public string? OsVersion => "14";

        public string? LocaleLanguage => "pt";

        public string? LocaleTag => "pt-BR";

        public string? NetworkCountryIso => "br";

        public string? SimCountryIso => "";

        public string? NetworkOperatorName => "Carrier";

        public string? SimOperatorName => throw new InvalidOperationException("no SIM");

        public string? TimeZoneId => null;
    }

    [Theory]
    [InlineData("NO", true)]
    [InlineData("GR", true)]
    [InlineData("LI", true)]
    [InlineData("CH", false)]
    [InlineData("GB", false)]
    [InlineData("de", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_economic_area_is_thirty_exact_codes(string? code, bool european)
    {
        // The thirty are the 27 countries of the European Union with Iceland, Liechtenstein and
        // Norway. Switzerland and the United Kingdom are outside, and "de" fails because case
        // counts.
        Assert.Equal(30, GeoUtils.EuCountryCodes.Count);
        Assert.Equal(european, GeoUtils.IsEuropeanCountry(code));
    }

    [Fact]
    public void Away_from_a_phone_every_fact_falls_back_to_the_platform()
    {
        // The culture supplies the country, locale and language tag here, so it is fixed to keep
        // the expected values the same on any machine.
        using var culture = new CultureScope("de-DE");
        Assert.Equal("DE", DeviceInfoUtils.GetNetworkCountryCode());
        Assert.Equal("", DeviceInfoUtils.GetOsVersion());
        Assert.Equal("de", DeviceInfoUtils.GetDeviceLocale());
        Assert.Equal("de-DE", DeviceInfoUtils.GetDeviceLanguageTag());
        Assert.Equal(Drelling.Engine.Device.Region, DeviceInfoUtils.GetSimCountryCode());
        Assert.Equal("Unknown", DeviceInfoUtils.GetSimOperatorName());
        Assert.Equal("Unknown", DeviceInfoUtils.GetNetworkOperatorName());
        Assert.Equal(WallClock.Zone.Id, DeviceInfoUtils.GetTimeZoneId());
        Assert.False(DeviceInfoUtils.HasEdgeToEdgeDisplay);
    }

    [Fact]
    public void A_phone_without_a_sim_gives_the_region_and_an_unknown_operator()
    {
        DeviceInfoUtils.Phone = new PhoneWithoutSim();
        Assert.Equal("14", DeviceInfoUtils.GetOsVersion());
        Assert.Equal("pt-BR", DeviceInfoUtils.GetDeviceLanguageTag());
        // The phone gives "br", and the code is returned in capitals.
        Assert.Equal("BR", DeviceInfoUtils.GetNetworkCountryCode());
        // An empty SIM country counts as missing and falls back to the region.
        Assert.Equal(Drelling.Engine.Device.Region, DeviceInfoUtils.GetSimCountryCode());
        // The exception from the phone is swallowed and becomes "Unknown".
        Assert.Equal("Unknown", DeviceInfoUtils.GetSimOperatorName());
        Assert.Equal("Carrier", DeviceInfoUtils.GetNetworkOperatorName());
        // Reset must clear the phone, or it would stay in place for later tests.
        FrameLoop.Reset();
        Assert.Null(DeviceInfoUtils.Phone);
    }

    /// <summary>
    /// The screen is 100 by 200. The second area starts 10 in on the y axis, the third 5 in on the
    /// x axis, and the last starts at zero but ends 20 short, so checking the origin alone would
    /// miss it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 200, false)]
    [InlineData(0, 10, 100, 190, true)]
    [InlineData(5, 0, 95, 200, true)]
    [InlineData(0, 0, 100, 180, true)]
    public void A_safe_area_short_of_any_edge_means_insets(float x, float y, float w, float h, bool insets) =>
        Assert.Equal(insets, DeviceInfoUtils.HasEdgeToEdgeSafeAreaInsets(new Rect(x, y, w, h), 100, 200));

    [Fact]
    public void Storage_sizes_never_go_below_zero_and_megabytes_are_whole()
    {
        // The first argument is the free space and the second the total. With 3 GB free of 2 GB
        // the used space would be -1 GB, and is given as 0.
        var crowded = new StorageChecker.StorageInfo(3L << 30, 2L << 30);
        Assert.Equal(0, crowded.UsedBytes);
        Assert.Equal(3f, crowded.FreeGB);
        // One byte short of a megabyte, so the whole count is 0.
        Assert.Equal(0, new StorageChecker.StorageInfo(1048575, 1048575).FreeMB);
        Assert.Equal(0, new StorageChecker.StorageInfo(-5, -5).TotalBytes);
        // The quotient, about 2^43, does not fit an int and is held at the largest one.
        Assert.Equal(int.MaxValue, new StorageChecker.StorageInfo(long.MaxValue, long.MaxValue).TotalMB);
    }

    [Fact]
    public void The_data_volume_is_measured_and_a_missing_path_is_refused()
    {
        using var folder = new TemporaryFolder();
        // The test does not create this folder, yet its volume must still be measured.
        Drelling.Engine.Device.DataFolder = folder["not yet made"];
        Assert.True(StorageChecker.TryGetStorageInfo(out StorageChecker.StorageInfo info));
        Assert.True(info.TotalBytes > 0);
        Assert.InRange(info.FreeBytes, 0, info.TotalBytes);

        // An empty or null path gives false, and the result handed out for the empty one has a
        // total of zero.
        Assert.False(StorageChecker.TryGetStorageInfo("", out StorageChecker.StorageInfo none));
        Assert.Equal(0, none.TotalBytes);
        Assert.False(StorageChecker.TryGetStorageInfo(null, out _));
    }
}
