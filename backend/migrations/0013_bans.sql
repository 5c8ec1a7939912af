-- Bans set by operators, by account or by device (hash of the device id).
create table bans (
    id bigserial primary key,
    created_at timestamptz not null default now(),
    user_id uuid,
    device_hash text,
    reason text,
    until timestamptz,
    constraint bans_target check (user_id is not null or device_hash is not null)
);
create index bans_user_idx on bans (user_id);
create index bans_device_idx on bans (device_hash);

alter table bans enable row level security;
revoke all on bans from public, anon, authenticated;

-- "101" when the caller may play, otherwise the reason shown on the ban panel.
create function ban_check(p_user_id text, p_device_id text) returns text
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
    found_reason text;
begin
    select coalesce(nullif(btrim(b.reason), ''), 'حساب شما مسدود شده است.')
      into found_reason
      from bans b
     where (b.user_id = caller
            or (coalesce(p_device_id, '') <> '' and b.device_hash = device_hash(p_device_id)))
       and (b.until is null or b.until > now())
     order by b.created_at desc, b.id desc
     limit 1;
    return coalesce(found_reason, '101');
end $$;
revoke all on function ban_check(text, text) from public, anon;
grant execute on function ban_check(text, text) to authenticated;
