/*
 * Checks that LocalDateFormat.Format gives the same digits under four cultures with different
 * calendars, by switching the current culture for each case and putting it back in a finally
 * block.
 */
using System.Globalization;
using Munchwick.Platform.Services;

namespace Munchwick.Platform.Tests.Services;

public sealed class LocalDateFormatTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("th-TH")] // Buddhist calendar: year 2569
    [InlineData("ar-SA")] // Hijri calendar
    [InlineData("fa-IR")] // Persian calendar, Persian digits
    public void A_file_stamp_is_the_same_in_every_language(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var time = new DateTime(2026, 3, 4, 6, 5, 9);

            Assert.Equal("03042026060509", LocalDateFormat.Format(time, "MMddyyyyHHmmss"));
            // Twelve hours on, 06:05 becomes 18:05, so HH has to be a 24-hour field.
            Assert.Equal("2026-03-04 18:05", LocalDateFormat.Format(time.AddHours(12), "yyyy-MM-dd HH:mm"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
