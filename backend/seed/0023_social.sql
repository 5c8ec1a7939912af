-- Social demo: the operators' messages (row 10) and thirty players on the star board whose profiles open.
insert into advancedconfigs (id, configname, configamount,
    configvalues1, configvalues2, configvalues3, configvalues4, configvalues5, configvalues6, configvalues7,
    configvalues8, configvalues9, configvalues10, configvalues11, configvalues12, configvalues13, configvalues14)
values
(10, 'message', 1,
    'به ورنوا خوش آمدی! هر روز چند مرحله حل کن و ستاره جمع کن.',
    'جشنواره‌ی زمستانی شروع شد*** msg_welcome',
    'سوالی داری؟ راهنمای بازی را بخوان. *** msg_welcome *** راهنما *** https://varnoa.app/help',
    null, null, null, null, null, null, null, null, null, null, null)
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount,
    configvalues1 = excluded.configvalues1, configvalues2 = excluded.configvalues2,
    configvalues3 = excluded.configvalues3, configvalues4 = excluded.configvalues4,
    configvalues5 = excluded.configvalues5, configvalues6 = excluded.configvalues6,
    configvalues7 = excluded.configvalues7, configvalues8 = excluded.configvalues8,
    configvalues9 = excluded.configvalues9, configvalues10 = excluded.configvalues10,
    configvalues11 = excluded.configvalues11, configvalues12 = excluded.configvalues12,
    configvalues13 = excluded.configvalues13, configvalues14 = excluded.configvalues14;

-- Fixed ids, so every start rewrites the same players.
insert into "SortableUserData" (userid, username, village, vip, level, star, team_name)
values
('00000000-0000-4000-a000-000000000001', 'سارا', 8, 3, 13, 3103, '{"partyName":"ستاره‌های شب","partyId":"00000000-0000-4000-b000-000000000002","partyLogoIndex":5,"avatarIndex":5}'),
('00000000-0000-4000-a000-000000000002', 'آرش', 3, 6, 16, 3006, '{"partyName":"","partyId":"","partyLogoIndex":0,"avatarIndex":2}'),
('00000000-0000-4000-a000-000000000003', 'مهسا', 10, 1, 19, 2909, '{"partyName":"شیرهای کویر","partyId":"00000000-0000-4000-b000-000000000001","partyLogoIndex":2,"avatarIndex":7}'),
('00000000-0000-4000-a000-000000000004', 'کیان', 5, 4, 22, 2812, '{"partyName":"ستاره‌های شب","partyId":"00000000-0000-4000-b000-000000000002","partyLogoIndex":5,"avatarIndex":4}'),
('00000000-0000-4000-a000-000000000005', 'نیلوفر', 12, 7, 25, 2715, '{"partyName":"","partyId":"","partyLogoIndex":0,"avatarIndex":1}'),
('00000000-0000-4000-a000-000000000006', 'پارسا', 7, 2, 28, 2618, '{"partyName":"شیرهای کویر","partyId":"00000000-0000-4000-b000-000000000001","partyLogoIndex":2,"avatarIndex":6}'),
('00000000-0000-4000-a000-000000000007', 'یاسمن', 2, 5, 31, 2521, '{"partyName":"ستاره‌های شب","partyId":"00000000-0000-4000-b000-000000000002","partyLogoIndex":5,"avatarIndex":3}'),
('00000000-0000-4000-a000-000000000008', 'رها', 9, 0, 34, 2424, '{"partyName":"","partyId":"","partyLogoIndex":0,"avatarIndex":0}'),
('00000000-0000-4000-a000-000000000009', 'بردیا', 4, 3, 37, 2327, '{"partyName":"شیرهای کویر","partyId":"00000000-0000-4000-b000-000000000001","partyLogoIndex":2,"avatarIndex":5}'),
('00000000-0000-4000-a000-000000000010', 'ترانه', 11, 6, 40, 2230, '{"partyName":"ستاره‌های شب","partyId":"00000000-0000-4000-b000-000000000002","partyLogoIndex":5,"avatarIndex":2}'),
('00000000-0000-4000-a000-000000000011', 'امید', 6, 1, 43, 2133, '{"partyName":"","partyId":"","partyLogoIndex":0,"avatarIndex":7}'),
('00000000-0000-4000-a000-000000000012', 'شیرین', 1, 4, 46, 2036, '{"partyName":"شیرهای کویر","partyId":"00000000-0000-4000-b000-000000000001","partyLogoIndex":2,"avatarIndex":4}'),
('00000000-0000-4000-a000-000000000013', 'کوروش', 8, 7, 49, 1939, '{"partyName":"ستاره‌های شب","partyId":"00000000-0000-4000-b000-000000000002","partyLogoIndex":5,"avatarIndex":1}'),
('00000000-0000-4000-a000-000000000014', 'ماهان', 3, 2, 52, 1842, '{"partyName":"","partyId":"","partyLogoIndex":0,"avatarIndex":6}'),
('00000000-0000-4000-a000-000000000015', 'آیدا', 10, 5, 55, 1745, '{"partyName":"شیرهای کویر","partyId":"00000000-0000-4000-b000-000000000001","partyLogoIndex":2,"avatarIndex":3}'),
('00000000-0000-4000-a000-000000000016', 'سینا', 5, 0, 58, 1648, '{"partyName":"ستاره‌های شب","partyId":"00000000-0000-4000-b000-000000000002","partyLogoIndex":5,"avatarIndex":0}'),
('00000000-0000-4000-a000-000000000017', 'پرستو', 12, 3, 61, 1551, '{"partyName":"","partyId":"","partyLogoIndex":0,"avatarIndex":5}'),
('00000000-0000-4000-a000-000000000018', 'نیما', 7, 6, 64, 1454, '{"partyName":"شیرهای کویر","partyId":"00000000-0000-4000-b000-000000000001","partyLogoIndex":2,"avatarIndex":2}'),
('00000000-0000-4000-a000-000000000019', 'غزل', 2, 1, 67, 1357, '{"partyName":"ستاره‌های شب","partyId":"00000000-0000-4000-b000-000000000002","partyLogoIndex":5,"avatarIndex":7}'),
('00000000-0000-4000-a000-000000000020', 'آرمان', 9, 4, 70, 1260, '{"partyName":"","partyId":"","partyLogoIndex":0,"avatarIndex":4}'),
('00000000-0000-4000-a000-000000000021', 'الناز', 4, 7, 73, 1163, '{"partyName":"شیرهای کویر","partyId":"00000000-0000-4000-b000-000000000001","partyLogoIndex":2,"avatarIndex":1}'),
('00000000-0000-4000-a000-000000000022', 'بهراد', 11, 2, 76, 1066, '{"partyName":"ستاره‌های شب","partyId":"00000000-0000-4000-b000-000000000002","partyLogoIndex":5,"avatarIndex":6}'),
('00000000-0000-4000-a000-000000000023', 'مهتاب', 6, 5, 79, 969, '{"partyName":"","partyId":"","partyLogoIndex":0,"avatarIndex":3}'),
('00000000-0000-4000-a000-000000000024', 'دانیال', 1, 0, 82, 872, '{"partyName":"شیرهای کویر","partyId":"00000000-0000-4000-b000-000000000001","partyLogoIndex":2,"avatarIndex":0}'),
('00000000-0000-4000-a000-000000000025', 'ستاره', 8, 3, 85, 775, '{"partyName":"ستاره‌های شب","partyId":"00000000-0000-4000-b000-000000000002","partyLogoIndex":5,"avatarIndex":5}'),
('00000000-0000-4000-a000-000000000026', 'فرهاد', 3, 6, 88, 678, '{"partyName":"","partyId":"","partyLogoIndex":0,"avatarIndex":2}'),
('00000000-0000-4000-a000-000000000027', 'نگار', 10, 1, 91, 581, '{"partyName":"شیرهای کویر","partyId":"00000000-0000-4000-b000-000000000001","partyLogoIndex":2,"avatarIndex":7}'),
('00000000-0000-4000-a000-000000000028', 'سپهر', 5, 4, 94, 484, '{"partyName":"ستاره‌های شب","partyId":"00000000-0000-4000-b000-000000000002","partyLogoIndex":5,"avatarIndex":4}'),
('00000000-0000-4000-a000-000000000029', 'هستی', 12, 7, 97, 387, '{"partyName":"","partyId":"","partyLogoIndex":0,"avatarIndex":1}'),
('00000000-0000-4000-a000-000000000030', 'روزبه', 7, 2, 100, 290, '{"partyName":"شیرهای کویر","partyId":"00000000-0000-4000-b000-000000000001","partyLogoIndex":2,"avatarIndex":6}')
on conflict (userid) do update set
    username = excluded.username, village = excluded.village, vip = excluded.vip,
    level = excluded.level, star = excluded.star, team_name = excluded.team_name, updated_at = now();

insert into leaderboard_scores (leaderboard_id, user_id, score, try_count, first_score_at, last_score_at, user_data, last_score_ts)
values
('topStar1', '00000000-0000-4000-a000-000000000001', 3103, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"سارا","avatar_index":5,"vip_level":3}', timestamptz '2026-12-27 12:00:00+00' + interval '1 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000002', 3006, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"آرش","avatar_index":2,"vip_level":6}', timestamptz '2026-12-27 12:00:00+00' + interval '2 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000003', 2909, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"مهسا","avatar_index":7,"vip_level":1}', timestamptz '2026-12-27 12:00:00+00' + interval '3 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000004', 2812, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"کیان","avatar_index":4,"vip_level":4}', timestamptz '2026-12-27 12:00:00+00' + interval '4 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000005', 2715, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"نیلوفر","avatar_index":1,"vip_level":7}', timestamptz '2026-12-27 12:00:00+00' + interval '5 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000006', 2618, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"پارسا","avatar_index":6,"vip_level":2}', timestamptz '2026-12-27 12:00:00+00' + interval '6 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000007', 2521, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"یاسمن","avatar_index":3,"vip_level":5}', timestamptz '2026-12-27 12:00:00+00' + interval '7 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000008', 2424, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"رها","avatar_index":0,"vip_level":0}', timestamptz '2026-12-27 12:00:00+00' + interval '8 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000009', 2327, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"بردیا","avatar_index":5,"vip_level":3}', timestamptz '2026-12-27 12:00:00+00' + interval '9 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000010', 2230, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"ترانه","avatar_index":2,"vip_level":6}', timestamptz '2026-12-27 12:00:00+00' + interval '10 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000011', 2133, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"امید","avatar_index":7,"vip_level":1}', timestamptz '2026-12-27 12:00:00+00' + interval '11 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000012', 2036, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"شیرین","avatar_index":4,"vip_level":4}', timestamptz '2026-12-27 12:00:00+00' + interval '12 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000013', 1939, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"کوروش","avatar_index":1,"vip_level":7}', timestamptz '2026-12-27 12:00:00+00' + interval '13 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000014', 1842, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"ماهان","avatar_index":6,"vip_level":2}', timestamptz '2026-12-27 12:00:00+00' + interval '14 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000015', 1745, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"آیدا","avatar_index":3,"vip_level":5}', timestamptz '2026-12-27 12:00:00+00' + interval '15 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000016', 1648, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"سینا","avatar_index":0,"vip_level":0}', timestamptz '2026-12-27 12:00:00+00' + interval '16 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000017', 1551, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"پرستو","avatar_index":5,"vip_level":3}', timestamptz '2026-12-27 12:00:00+00' + interval '17 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000018', 1454, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"نیما","avatar_index":2,"vip_level":6}', timestamptz '2026-12-27 12:00:00+00' + interval '18 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000019', 1357, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"غزل","avatar_index":7,"vip_level":1}', timestamptz '2026-12-27 12:00:00+00' + interval '19 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000020', 1260, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"آرمان","avatar_index":4,"vip_level":4}', timestamptz '2026-12-27 12:00:00+00' + interval '20 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000021', 1163, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"الناز","avatar_index":1,"vip_level":7}', timestamptz '2026-12-27 12:00:00+00' + interval '21 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000022', 1066, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"بهراد","avatar_index":6,"vip_level":2}', timestamptz '2026-12-27 12:00:00+00' + interval '22 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000023', 969, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"مهتاب","avatar_index":3,"vip_level":5}', timestamptz '2026-12-27 12:00:00+00' + interval '23 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000024', 872, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"دانیال","avatar_index":0,"vip_level":0}', timestamptz '2026-12-27 12:00:00+00' + interval '24 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000025', 775, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"ستاره","avatar_index":5,"vip_level":3}', timestamptz '2026-12-27 12:00:00+00' + interval '25 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000026', 678, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"فرهاد","avatar_index":2,"vip_level":6}', timestamptz '2026-12-27 12:00:00+00' + interval '26 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000027', 581, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"نگار","avatar_index":7,"vip_level":1}', timestamptz '2026-12-27 12:00:00+00' + interval '27 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000028', 484, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"سپهر","avatar_index":4,"vip_level":4}', timestamptz '2026-12-27 12:00:00+00' + interval '28 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000029', 387, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"هستی","avatar_index":1,"vip_level":7}', timestamptz '2026-12-27 12:00:00+00' + interval '29 seconds'),
('topStar1', '00000000-0000-4000-a000-000000000030', 290, 1, '12/27/2026 12:00:00', '12/27/2026 12:00:00', '{"username":"روزبه","avatar_index":6,"vip_level":2}', timestamptz '2026-12-27 12:00:00+00' + interval '30 seconds')
on conflict (leaderboard_id, user_id) do update set
    score = excluded.score, try_count = excluded.try_count, user_data = excluded.user_data,
    first_score_at = excluded.first_score_at, last_score_at = excluded.last_score_at, last_score_ts = excluded.last_score_ts;
