-- The way league ended an hour ago: this week's league closes, demo players hold the
-- gold and silver tickets, and the newest local account alone holds the bronze one, so
-- the bronze draw is its own. The newest account is the one whose record was saved last
-- (the game just played), else the one signed up last.
update advancedconfigs
   set configvalues1 = to_char((now() at time zone 'utc') - interval '8 days 1 hour', 'MM/DD/YYYY HH24:MI:SS'),
       configvalues2 = to_char((now() at time zone 'utc') - interval '1 hour', 'MM/DD/YYYY HH24:MI:SS')
 where id = 33;

-- Fixed ids of demo ticket holders who never sign in.
with league as (
    select configamount as number from advancedconfigs where id = 33
), holders (n, ticket, name, avatar, vip, level) as (values
    (1, 1, 'سارا', 3, 4, 24), (2, 1, 'آرش', 1, 2, 19), (3, 1, 'Lena', 2, 1, 16),
    (4, 2, 'مهسا', 5, 0, 13), (5, 2, 'کیان', 4, 3, 11), (6, 2, 'Omar', 0, 2, 10)
)
insert into leaderboard_scores as s (leaderboard_id, user_id, score, try_count, user_data, last_score_ts)
select 'way-' || l.number || '-t' || h.ticket, ('00000000-0000-4000-a030-' || lpad(h.n::text, 12, '0'))::uuid, h.level, 1,
       json_build_object('username', h.name, 'avatar_index', h.avatar, 'vip_level', h.vip)::text,
       timestamptz '2026-01-05 00:00:00+00' + h.n * interval '1 minute'
  from league l cross join holders h
on conflict (leaderboard_id, user_id) do nothing;

with league as (
    select configamount as number from advancedconfigs where id = 33
), newest as (
    select u.id, coalesce(nullif(s.user_name, ''), 'بازیکن') as name
      from auth.users u left join user_saves s on s.user_id = u.id::text
     order by s.updated_at desc nulls last, u.created_at desc limit 1
)
insert into leaderboard_scores (leaderboard_id, user_id, score, try_count, user_data, last_score_ts)
select 'way-' || l.number || '-t3', n.id, 6, 1, json_build_object('username', n.name, 'avatar_index', 0, 'vip_level', 0)::text, now()
  from league l, newest n
on conflict (leaderboard_id, user_id) do nothing;
