-- Each player's public profile row, written only through upsert_sortable_user_data2.
create table "SortableUserData" (
    id bigserial primary key,
    userid text not null unique,
    username text,
    village integer,
    vip integer,
    level integer,
    coin bigint,
    buycount integer,
    buyamount integer,
    daycount integer,
    hint1 integer, hint2 integer, hint3 integer, hint4 integer,
    hintuse1 integer, hintuse2 integer, hintuse3 integer, hintuse4 integer,
    star integer,
    online text,
    hammer integer,
    hameruse integer,
    team_name text,
    updated_at timestamptz not null default now()
);

alter table "SortableUserData" enable row level security;
revoke all on "SortableUserData" from public, anon, authenticated;
-- Other players see only what a profile panel shows.
grant select (userid, username, village, vip, star, team_name) on "SortableUserData" to authenticated;
create policy sortable_user_data_read on "SortableUserData" for select to authenticated using (true);

create function upsert_sortable_user_data2(
    p_userid text, p_username text, p_village integer, p_vip integer, p_level integer,
    p_coin integer, p_buycount integer, p_buyamount integer, p_daycount integer,
    p_hint1 integer, p_hint2 integer, p_hint3 integer, p_hint4 integer,
    p_hintuse1 integer, p_hintuse2 integer, p_hintuse3 integer, p_hintuse4 integer,
    p_online text, p_hammer integer, p_hammeruse integer, p_team_name text, p_star integer)
returns bigint
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_userid);
    row_id bigint;
begin
    if length(p_team_name) > 512 then
        raise exception 'team data too long' using errcode = '22001';
    end if;
    insert into "SortableUserData" as s (userid, username, village, vip, level, coin, buycount, buyamount,
        daycount, hint1, hint2, hint3, hint4, hintuse1, hintuse2, hintuse3, hintuse4, star, online,
        hammer, hameruse, team_name, updated_at)
    values (caller::text, left(p_username, 64), p_village, p_vip, p_level, p_coin, p_buycount, p_buyamount,
        p_daycount, p_hint1, p_hint2, p_hint3, p_hint4, p_hintuse1, p_hintuse2, p_hintuse3, p_hintuse4,
        p_star, left(p_online, 64), p_hammer, p_hammeruse, p_team_name, now())
    on conflict (userid) do update set
        username = excluded.username, village = excluded.village, vip = excluded.vip,
        level = excluded.level, coin = excluded.coin, buycount = excluded.buycount,
        buyamount = excluded.buyamount, daycount = excluded.daycount,
        hint1 = excluded.hint1, hint2 = excluded.hint2, hint3 = excluded.hint3, hint4 = excluded.hint4,
        hintuse1 = excluded.hintuse1, hintuse2 = excluded.hintuse2, hintuse3 = excluded.hintuse3,
        hintuse4 = excluded.hintuse4, star = excluded.star, online = excluded.online,
        hammer = excluded.hammer, hameruse = excluded.hameruse, team_name = excluded.team_name,
        updated_at = now()
    returning s.id into row_id;
    return row_id;
end $$;
revoke all on function upsert_sortable_user_data2(text, text, integer, integer, integer, integer, integer,
    integer, integer, integer, integer, integer, integer, integer, integer, integer, integer, text,
    integer, integer, text, integer) from public, anon;
grant execute on function upsert_sortable_user_data2(text, text, integer, integer, integer, integer, integer,
    integer, integer, integer, integer, integer, integer, integer, integer, integer, integer, text,
    integer, integer, text, integer) to authenticated;
